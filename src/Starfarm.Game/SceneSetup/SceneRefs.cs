using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.SceneSetup;

/// <summary>
/// The references the scene wires between its objects. Each builder fills in what it makes and reads what
/// earlier builders made; components get their neighbours from here, as they would from a scene editor.
/// </summary>
public sealed partial class SceneRefs
{
    public SceneRefs(Scene scene) { Scene = scene; }

    public Scene Scene { get; }
    public GameEvents Events { get; set; } = null!;
    public SceneObject Canvas { get; set; } = null!;
    public SceneObject Camera { get; set; } = null!;
    public SceneObject Ship { get; set; } = null!;
    public SceneObject Base { get; set; } = null!;
}
