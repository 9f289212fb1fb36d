namespace Starfarm.Engine;

/// <summary>A named recipe for a scene object: cloning builds the object, adds its children and components and sets their fields.</summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<SceneObject> Build { get; }

    public override string ToString() => Name;
}
