namespace Starfarm.Desktop.Rendering;

/// <summary>
/// Chooses the share of the window's resolution the field is drawn at. A chosen scale is kept as it is; on automatic,
/// a frame rate that stays under nine tenths of the target for two seconds steps the field down (full, three
/// quarters, half), and one that holds the target for ten seconds steps it back up, once: a step up that has to be
/// taken back is not tried again, so the picture does not pump. The UI is always drawn at the window's own size.
/// </summary>
public sealed class RenderScaleGovernor
{
    public static readonly float[] Steps = { 1f, 0.75f, 0.5f };
    private const int LowMeasuresToStepDown = 4;   // measures come every half second or so
    private const int GoodMeasuresToStepUp = 20;

    private int step;
    private int low, good;
    // The finest step that a step up reached and had to leave again; no step up goes back to it.
    private int banned = -1;
    private int lastSteppedUpTo = -1;

    /// <summary>The scale to draw the field at this frame.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>With each frame-rate measure: the setting (0 for automatic), the rate measured and the rate the
    /// window is held to now (lower while it is in the background, which is no reason to draw coarser).</summary>
    public void Measured(float setting, float framesPerSecond, double targetRate)
    {
        if (setting > 0)
        {
            Scale = setting;
            low = good = 0;
            return;
        }
        if (framesPerSecond < targetRate * 0.9)
        {
            good = 0;
            if (++low >= LowMeasuresToStepDown && step < Steps.Length - 1)
            {
                if (step == lastSteppedUpTo) banned = Math.Max(banned, step);
                step++;
                low = 0;
            }
        }
        else
        {
            low = 0;
            if (framesPerSecond >= targetRate * 0.97 && ++good >= GoodMeasuresToStepUp && step > 0 && step - 1 > banned)
            {
                step--;
                lastSteppedUpTo = step;
                good = 0;
            }
        }
        Scale = Steps[step];
    }
}
