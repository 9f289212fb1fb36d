using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// Asks before gems or gate stones are spent in a large amount, since they are slow to earn and a stray click must not
/// cost them: "Spend 4,000 gems on 60,000 coins?" with Spend and Cancel, and a "Don't ask again" box that, ticked when
/// spending, turns the setting <see cref="GameSettings.ConfirmSpends"/> off (the settings panel turns it on again).
/// Coins are never asked about: they are earned by the thousand and spent one upgrade at a time.
/// </summary>
public sealed class SpendConfirmation : Component
{
    /// <summary>Gems from this many on are asked about (the helper's first level is 2,000; packs start at 4,000).</summary>
    public const float GemThreshold = 1000;
    /// <summary>Gate stones from this many on; every gate costs at least 5.</summary>
    public const float StoneThreshold = 5;

    public SceneObject dialog = null!;
    public Label questionText = null!;
    public SceneObject dontAskTick = null!;
    public SettingsManager settings = null!;

    /// <summary>False when the host pays at the first tap whatever the setting (see the game's start options).</summary>
    internal bool hostAsks = true;

    private Action? pending;
    private bool dontAsk;

    public override bool RunsWhilePaused => true;

    public bool IsOpen => dialog.ActiveSelf;

    // The question of the open dialog, asked again in a new language.
    private Func<string>? question;

    public override void OnStart() => LanguageHandler.onLanguageChanged += () => { if (IsOpen && question != null) questionText.Text = question(); };

    /// <summary>Whether spending <paramref name="amount"/> of <paramref name="currency"/> asks first, with the setting on.</summary>
    public static bool Asks(RewardType currency, float amount) => currency switch
    {
        RewardType.gem => amount >= GemThreshold,
        RewardType.gateKey => amount >= StoneThreshold,
        _ => false,
    };

    /// <summary>
    /// Runs <paramref name="pay"/> at once for a small spend or with the setting off; otherwise asks, naming the price
    /// and <paramref name="what"/> (a phrase such as "60,000 coins", made in the language of the moment), and runs it on Spend. The caller has
    /// checked the wallet; <paramref name="pay"/> checks it again, since time passes while the question is open.
    /// </summary>
    public void Spend(RewardType currency, float amount, Func<string> what, Action pay)
    {
        if (!hostAsks || !settings.Current.ConfirmSpends || !Asks(currency, amount))
        {
            pay();
            return;
        }
        pending = pay;
        dontAsk = false;
        dontAskTick.SetActive(false);
        question = () =>
        {
            var price = string.Format(LanguageHandler.GetTranslation(currency == RewardType.gem ? "gemsAmount" : "stonesAmount"), NumberFormat.N0(amount));
            return Capitalised(string.Format(LanguageHandler.GetTranslation("confirmSpend"), price, what()));
        };
        questionText.Text = question();
        dialog.SetActive(true);
    }

    public void Confirm()
    {
        var pay = pending;
        var stopAsking = dontAsk;
        Close();
        if (stopAsking) settings.Change(s => s with { ConfirmSpends = false });
        pay?.Invoke();
    }

    public void Close()
    {
        pending = null;
        question = null;
        dialog.SetActive(false);
    }

    public void ToggleDontAsk()
    {
        dontAsk = !dontAsk;
        dontAskTick.SetActive(dontAsk);
    }

    // A phrase of the language can open the question ("Bir dron sandığı için…"); its first letter is raised by the
    // language's own rule (Turkish i becomes İ), whatever the machine's culture.
    private static string Capitalised(string text) =>
        text.Length == 0 ? text : char.ToUpper(text[0], NumberFormat.Culture) + text[1..];
}
