using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>Runs a screen's public redraw after every switch of the language, for screens built to redraw on other
/// occasions (opening, a timer) that do not follow the language themselves.</summary>
public sealed class LanguageFollower : Component
{
    public Action redraw = () => { };

    public override void OnStart() => LanguageHandler.onLanguageChanged += () => redraw();
}
