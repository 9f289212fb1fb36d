using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// A short note at the top of the field that says what a key just did where nothing else shows it ("Sound off").
/// It counts the scene's clock, so it also goes away while the game is paused, and follows a language switch.
/// </summary>
public sealed class KeyNotice : Component
{
    public const float Seconds = 1.4f;

    internal SceneObject box = null!;
    internal Label text = null!;

    private string key = "";
    private string[] args = Array.Empty<string>();
    private double until = double.NegativeInfinity;

    public override bool RunsWhilePaused => true;

    public bool IsShown => box.ActiveSelf;

    public override void OnStart()
    {
        box.SetActive(false);
        LanguageHandler.onLanguageChanged += () => { if (IsShown) text.Text = Compose(); };
    }

    /// <summary>Shows the translation of <paramref name="textKey"/>, its {0}, {1}… replaced by <paramref name="values"/>;
    /// a new note replaces the one shown.</summary>
    public void Show(string textKey, params string[] values)
    {
        key = textKey;
        args = values;
        text.Text = Compose();
        box.SetActive(true);
        until = Scene.ClockTime + Seconds;
    }

    private string Compose()
    {
        var t = LanguageHandler.GetTranslation(key);
        for (var i = 0; i < args.Length; i++) t = t.Replace("{" + i + "}", args[i]);
        return t;
    }

    public override void OnUpdate()
    {
        if (IsShown && Scene.ClockTime >= until) box.SetActive(false);
    }
}
