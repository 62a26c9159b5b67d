namespace Brickfuse.Engine;

/// <summary>
/// A factory for one kind of object: it builds a fresh object with its components and field values.
/// Building happens with the object's lifecycle held back, so every component sees its final field values
/// when it wakes.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public void BuildInto(GameObject target) => build(target);

    public override string ToString() => $"template {Name}";
}
