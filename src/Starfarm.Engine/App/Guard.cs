namespace Starfarm.Engine;

/// <summary>
/// Runs game code that the frame's own steps do not already guard: pointer, wheel and key handlers, and the host's
/// calls into the scene. A failure is logged at error level with its stack and the game goes on; one failing handler
/// never ends the run.
/// </summary>
public static class Guard
{
    public static void Run<T>(string what, Action<T> action, T argument)
    {
        try { action(argument); }
        catch (Exception e) { Log.Error($"{what} failed: {e}"); }
    }
}
