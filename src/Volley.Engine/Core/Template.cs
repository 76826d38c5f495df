namespace Volley.Engine.Core;

/// <summary>
/// A named recipe for an object tree: the builder receives a fresh root object and adds its
/// components (with their values) and children. Copies come from <see cref="World.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>;
/// their components wake only once the whole tree is built.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<GameObject> Build { get; }

    public override string ToString() => $"Template '{Name}'";
}
