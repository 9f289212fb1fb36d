using Starfarm.Engine;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Upgrades;

/// <summary>A fixed caption of the upgrade screens, written from its translation key once the table is loaded.</summary>
public sealed class TranslatedCaption : Component
{
    public string key = "";

    public override void OnStart()
    {
        var label = GetComponent<Label>();
        if (label != null) label.Text = LanguageHandler.GetTranslation(key);
    }
}
