using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// A fixed text of the scene (an overlay's caption, a button word) given by its translation key: the label on the same
/// object shows the translation from the first-enabled step on, since the table is loaded only after the scene is built,
/// and follows every switch of the language.
/// </summary>
public sealed class TranslatedLabel : Component
{
    public string key = "";

    public override void OnStart()
    {
        Apply();
        LanguageHandler.onLanguageChanged += Apply;
    }

    private void Apply()
    {
        // Clones (rows made from templates) may be gone by the next switch.
        if (!SceneObject.IsAlive)
        {
            LanguageHandler.onLanguageChanged -= Apply;
            return;
        }
        if (GetComponent<Label>() is { } label) label.Text = LanguageHandler.GetTranslation(key);
    }
}
