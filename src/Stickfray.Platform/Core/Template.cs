using System.Numerics;

namespace Stickfray.Platform.Core;

/// <summary>
/// A named builder of an object tree. Each copy is a fresh tree made at a position and rotation;
/// its components wake once the whole tree exists.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    /// <summary>The name given to the root object of every copy.</summary>
    public string Name { get; } = name;

    /// <summary>Makes a copy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Engine engine, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return engine.Build(() =>
        {
            var root = engine.CreateObject(Name, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            build(root);
            return root;
        });
    }

    /// <summary>Makes a copy at the origin.</summary>
    public GameObject Instantiate(Engine engine) => Instantiate(engine, Vector3.Zero, Quaternion.Identity);

    /// <summary>The quoted template name, for logs.</summary>
    public override string ToString() => $"template '{Name}'";
}
