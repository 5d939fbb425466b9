using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>The kinds of body that some projectiles fly through (see <see cref="Rigidbody.PassThrough"/>).</summary>
public static class BodyCategories
{
    /// <summary>Scenery, stickmen, props: everything nobody sorted.</summary>
    public const uint Default = Rigidbody.DefaultCategory;

    /// <summary>Weapons, loose or held: plain bullets fly through them without a contact.</summary>
    public const uint Weapon = 1u << 1;
}
