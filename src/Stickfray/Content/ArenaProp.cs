using System.Numerics;

namespace Stickfray.Content;

/// <summary>A loose object: centre (world z, world y), width and height, mass.</summary>
public readonly record struct ArenaProp(PropKind Kind, Vector2 At, Vector2 Size, float Mass)
{
    /// <summary>The object's name in the arena; bomb props carry "Bomb" in it.</summary>
    public string ObjectName => Kind switch
    {
        PropKind.Crate => "Crate",
        PropKind.Barrel => "Barrel",
        PropKind.Ball => "Ball",
        PropKind.BombCrate => "Bomb Crate",
        PropKind.BombBarrel => "Bomb Barrel",
        _ => "Prop",
    };

    /// <summary>Width and height a prop of <paramref name="kind"/> has when the file gives none.</summary>
    public static Vector2 DefaultSize(PropKind kind) => kind switch
    {
        PropKind.Barrel or PropKind.BombBarrel => new Vector2(1.1f, 1.5f),
        PropKind.Ball => new Vector2(1.2f, 1.2f),
        _ => new Vector2(1.3f, 1.3f),
    };

    /// <summary>Mass a prop of <paramref name="kind"/> has when the file gives none.</summary>
    public static float DefaultMass(PropKind kind) => kind switch
    {
        PropKind.Ball => 4f,
        PropKind.Barrel or PropKind.BombBarrel => 12f,
        _ => 10f,
    };
}
