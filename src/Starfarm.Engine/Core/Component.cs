using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Starfarm.Engine;

/// <summary>
/// Base of every behaviour. The scene calls the hooks in this order, all on the main thread:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is created. For objects of the starting scene it runs after
/// every object and reference exists; for clones it runs before <see cref="Scene.Instantiate"/> returns.</item>
/// <item><see cref="OnStart"/>: once, before the component's first frame. Starting-scene components run it after
/// the translations are loaded; clones run it at the start of the frame after they were cloned.</item>
/// <item>Each frame: <see cref="OnFixedUpdate"/> per due physics step, then trigger contacts
/// (<see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>), then <see cref="OnUpdate"/>, then timed routines.</item>
/// <item><see cref="OnFocusChanged"/> whenever the application loses or regains focus.</item>
/// </list>
/// Per-frame, physics and trigger hooks run only while the object is shown in the hierarchy and the component is enabled.
/// All hooks are empty by default, so an override never needs to call the base.
/// </summary>
/// <remarks>Every component keeps, in a trimmed build, its public methods (the scene looks up which hooks it overrides)
/// and its fields and properties (the <see cref="WiringCheck"/> reads them).</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | WiringCheck.Wireable)]
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public bool Enabled { get; set; } = true;

    /// <summary>Whether <see cref="OnUpdate"/> still runs while the scene is paused; true only for what must answer
    /// then (the pause menu, the keys, the settings). Their frame time is 0 while paused.</summary>
    public virtual bool RunsWhilePaused => false;

    internal bool Created { get; set; }
    internal bool Started { get; set; }

    internal void Attach(SceneObject o) => owner = o;

    public virtual void OnCreate() { }
    public virtual void OnStart() { }
    public virtual void OnUpdate() { }
    public virtual void OnFixedUpdate() { }
    public virtual void OnTriggerEnter(SceneObject other) { }
    public virtual void OnTriggerStay(SceneObject other) { }
    public virtual void OnFocusChanged(bool focus) { }

    /// <summary>Runs a routine at once up to its first wait; it then resumes in the routines phase of later frames.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
}
