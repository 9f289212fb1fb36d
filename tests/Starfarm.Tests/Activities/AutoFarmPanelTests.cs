/*
 * Drives the auto-farm panel by taps and compares what it shows with what PlayerAutoFarm holds.
 * Each test builds its own game, which starts with everything off and both rings at the innermost.
 * Ring ids run from 0 to 5, while captions count from 1 to 6. Refusals share a single error
 * message that fades by itself and blocks a later one while it shows, so tests that expect a new
 * message first let the old one pass.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Activities;

/// <summary>The auto-farm panel: its captions, the switch and options, and the range steppers with their refusals.</summary>
[Collection("Game")]
public sealed class AutoFarmPanelTests
{
    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData below accept nothing
    /// else.
    /// </summary>
    private const string MinPlus = AutoFarm + "MinSection/PlusButton", MinMinus = AutoFarm + "MinSection/MinusButton";
    private const string MaxPlus = AutoFarm + "MaxSection/PlusButton", MaxMinus = AutoFarm + "MaxSection/MinusButton";
    private const string Error = "Canvas/ErrorMessage";

    /// <summary>
    /// Reads the captions as drawn, so comparing it also proves that the panel was redrawn and not
    /// just that the ids changed.
    /// </summary>
    private static (string min, string max) Range(StarfarmGame game) =>
        (game.Text(AutoFarm + "MinSection/text"), game.Text(AutoFarm + "MaxSection/text"));

    [Fact]
    public void OpeningThePanelFillsItsCaptionsAndShowsTheStartingState()
    {
        using var t = new TestGame();
        OpenAutoFarm(t.Game);

        Assert.StartsWith("Auto farm flies your ship", t.Game.Text(AutoFarm + "InfoCard/InfoText"));
        Assert.Equal("Choose Options", t.Game.Text(AutoFarm + "ChoosePropertiesText"));
        Assert.Equal("Revive automatically", t.Game.Text(AutoFarm + "ReviveOption/text"));
        Assert.Equal("Use skills automatically", t.Game.Text(AutoFarm + "SkillsOption/text"));
        Assert.Equal(("Inner Ring: 1", "Outer Ring: 1"), Range(t.Game));
        Assert.Equal("Activate", t.Game.Text(AutoFarm + "ActivateButton"));
        Assert.Equal(Sprites.Button("orange"), t.Game.Find(AutoFarm + "ActivateButton").GetComponent<Image>()!.Sprite);
        Assert.False(t.Game.Find(AutoFarm + "ReviveOption/Box/Tick").ActiveSelf);
        Assert.False(t.Game.Find(AutoFarm + "SkillsOption/Box/Tick").ActiveSelf);
    }

    [Fact]
    public void TheSwitchAndBothOptionsToggleAndRedraw()
    {
        using var t = new TestGame();
        var farm = t.Game.Refs.PlayerAutoFarm;
        OpenAutoFarm(t.Game);

        t.Game.Tap(AutoFarm + "ActivateButton");
        t.Game.Tap(AutoFarm + "ReviveOption");
        t.Game.Tap(AutoFarm + "SkillsOption");
        // Compared as one tuple, so an option that also flipped a neighbour would show.
        Assert.Equal((true, true, true), (farm.GetIsAutoFarming(), farm.GetIsReviveActive(), farm.GetIsAutoSkillUsing()));
        Assert.Equal("Stop", t.Game.Text(AutoFarm + "ActivateButton"));
        Assert.Equal(Sprites.Button("darkgrey"), t.Game.Find(AutoFarm + "ActivateButton").GetComponent<Image>()!.Sprite);
        Assert.True(t.Game.Find(AutoFarm + "ReviveOption/Box/Tick").ActiveSelf);
        Assert.True(t.Game.Find(AutoFarm + "SkillsOption/Box/Tick").ActiveSelf);

        // Revive is left alone this time and must stay on while the other two go off.
        t.Game.Tap(AutoFarm + "ActivateButton");
        t.Game.Tap(AutoFarm + "SkillsOption");
        Assert.Equal((false, true, false), (farm.GetIsAutoFarming(), farm.GetIsReviveActive(), farm.GetIsAutoSkillUsing()));
        Assert.Equal("Activate", t.Game.Text(AutoFarm + "ActivateButton"));
        Assert.False(t.Game.Find(AutoFarm + "SkillsOption/Box/Tick").ActiveSelf);
    }

    /// <summary>
    /// With both rings at 1, the outer ring's plus is the one step allowed, so the other three
    /// buttons are the cases here.
    /// </summary>
    [Theory]
    [InlineData(MinPlus, "The inner ring cannot pass the outer ring.")]
    [InlineData(MinMinus, "The inner ring is already the closest one.")]
    [InlineData(MaxMinus, "The outer ring cannot go below the inner ring.")]
    public void AtTheStartThreeStepsAreRefusedWithTheirMessage(string button, string message)
    {
        using var t = new TestGame();
        OpenAutoFarm(t.Game);

        t.Game.Tap(button);

        Assert.True(t.Game.Find(Error).ActiveSelf);
        Assert.Equal(message, t.Game.Text(Error));
        Assert.Equal(("Inner Ring: 1", "Outer Ring: 1"), Range(t.Game));
        // Nothing is tapped to dismiss the message; it has to be gone by itself within 1.55 s.
        t.Game.RunFor(1.55f);
        Assert.False(t.Game.Find(Error).ActiveSelf);
    }

    [Fact]
    public void FiveStepsOutReachTheSixthRingAndASixthIsRefused()
    {
        using var t = new TestGame();
        OpenAutoFarm(t.Game);
        // Five steps take the outer id from 0 to 5, the last ring, captioned 6.
        for (var i = 0; i < 5; i++) t.Game.Tap(MaxPlus);
        Assert.Equal(("Inner Ring: 1", "Outer Ring: 6"), Range(t.Game));
        Assert.False(t.Game.Find(Error).ActiveSelf);

        t.Game.Tap(MaxPlus);
        Assert.Equal("The outer ring is already the farthest one.", t.Game.Text(Error));
        Assert.Equal(("Inner Ring: 1", "Outer Ring: 6"), Range(t.Game));

        // The inner ring may follow all the way out, but not past.
        t.Game.RunFor(1.6f);
        for (var i = 0; i < 5; i++) t.Game.Tap(MinPlus);
        Assert.Equal(("Inner Ring: 6", "Outer Ring: 6"), Range(t.Game));
        t.Game.Tap(MinPlus);
        // The pause above outlasted the earlier message, so this text can only come from the new
        // refusal.
        Assert.Equal("The inner ring cannot pass the outer ring.", t.Game.Text(Error));
    }

    [Fact]
    public void RandomTapsKeepTheRangeInsideTheRingsAndRefuseExactlyTheForbiddenSteps()
    {
        using var t = new TestGame();
        var farm = t.Game.Refs.PlayerAutoFarm;
        OpenAutoFarm(t.Game);
        // A fixed seed repeats the same sequence of taps, so a failure can be reproduced.
        var random = new Random(5);
        string[] buttons = { MinPlus, MinMinus, MaxPlus, MaxMinus };
        // The test's own model of the range in zero-based ids, advanced beside the game and
        // compared with it after each tap.
        int min = 0, max = 0, refusals = 0;
        for (var i = 0; i < 400; i++)
        {
            var b = random.Next(4);
            // Inner plus and outer minus both narrow the range, so they share the rule min < max.
            // The outer ring may step out from at most 4, which lands on 5. At 0 and 0 this leaves
            // outer plus as the only allowed step.
            var allowed = b switch { 0 => min < max, 1 => min > 0, 2 => max <= 4, _ => min < max };
            t.Game.Tap(buttons[b]);
            if (allowed)
            {
                if (b == 0) min++;
                else if (b == 1) min--;
                else if (b == 2) max++;
                else max--;
            }
            else
            {
                refusals++;
                Assert.True(t.Game.Find(Error).ActiveSelf);
                // Let the message pass, so the next refusal shows its own.
                t.Game.RunFor(1.55f, 0.1f);
            }
            // The component's ids and the captions are checked separately, since either could go
            // wrong alone: ids 1 and 3 must read as rings 2 and 4.
            Assert.Equal((min, max), (farm.MinSectionId, farm.MaxSectionId));
            Assert.Equal(($"Inner Ring: {min + 1}", $"Outer Ring: {max + 1}"), Range(t.Game));
            // Together these two lines state the rule 0 <= min <= max <= 5.
            Assert.InRange(min, 0, max);
            Assert.InRange(max, min, 5);
        }
        // Guards the test itself: with hardly any refusals, or with nearly all taps refused, the
        // walk would prove little.
        Assert.InRange(refusals, 20, 300);
    }

    [Fact]
    public void ASecondRefusalWhileTheFirstShowsIsDropped()
    {
        using var t = new TestGame();
        OpenAutoFarm(t.Game);
        t.Game.Tap(MinMinus);
        t.Game.RunFor(0.5f);
        t.Game.Tap(MaxMinus);
        // The second tap is refused for another reason, so the unchanged text shows that its
        // message was neither swapped in nor queued.
        Assert.Equal("The inner ring is already the closest one.", t.Game.Text(Error));
        // 0.5 s and 1.05 s make 1.55 s since the first refusal, so the dropped one must not have
        // prolonged the message.
        t.Game.RunFor(1.05f);
        Assert.False(t.Game.Find(Error).ActiveSelf);
    }

    [Fact]
    public void TheRingPictureLightsTheChosenRange()
    {
        using var t = new TestGame();
        var farm = t.Game.Refs.PlayerAutoFarm;
        OpenAutoFarm(t.Game);
        t.Game.Tap(AutoFarm + "MaxSection/PlusButton");
        t.Game.Tap(AutoFarm + "MaxSection/PlusButton");
        t.Game.Tap(AutoFarm + "MaxSection/PlusButton");
        t.Game.Tap(AutoFarm + "MinSection/PlusButton");

        // Ring k stands for id k. Three steps out and one in give the range 1 to 3, so the second,
        // third and fourth pictures are lit and the ends stay dark.
        var lit = Enumerable.Range(0, 6).Select(k => t.Game.Find(AutoFarm + "RangeRings/Ring" + k).GetComponent<Image>()!.Color == farm.ringChosen).ToArray();
        Assert.Equal(new[] { false, true, true, true, false, false }, lit);
    }

    [Fact]
    public void TurkishCaptionsAndRefusals()
    {
        using var t = new TestGame(language: "tr");
        OpenAutoFarm(t.Game);
        Assert.Equal(("İç Halka: 1", "Dış Halka: 1"), Range(t.Game));
        Assert.Equal("Başlat", t.Game.Text(AutoFarm + "ActivateButton"));
        // Refused at the start, as both rings are at 1, which brings up a translated error without
        // further setup.
        t.Game.Tap(MaxMinus);
        Assert.Equal("Dış halka iç halkanın altına inemez.", t.Game.Text(Error));
    }
}
