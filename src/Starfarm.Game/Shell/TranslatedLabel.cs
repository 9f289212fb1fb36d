using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>
/// A fixed text of the scene (an overlay's caption, a button word) given by its translation key: the label on the same
/// object shows the translation from the first-enabled step on, since the table is loaded only after the scene is built.
/// </summary>
public sealed class TranslatedLabel : Component
{
    public string key = "";

    public override void OnStart()
    {
        if (GetComponent<Label>() is { } label) label.Text = LanguageHandler.GetTranslation(key);
    }
}
