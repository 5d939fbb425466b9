using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Fights;

/// <summary>
/// The weapon and crate templates of an engine's fights, made once per weapon catalogue. Pools are
/// kept per template, so every fight, wave and scene of the engine that drops from the same catalogue
/// takes its copies from the same pools, warm from one fight to the next.
/// </summary>
public sealed class DropTemplates
{
    private DropTemplates(IReadOnlyList<WeaponData> catalogue)
    {
        Catalogue = catalogue;
        Weapons = WeaponTemplates.Pool(catalogue);
        Crate = BombCrateTemplate.Dropped();
    }

    /// <summary>The catalogue the weapon templates were made from.</summary>
    public IReadOnlyList<WeaponData> Catalogue { get; }

    /// <summary>One weapon template per id.</summary>
    public Template[] Weapons { get; }

    /// <summary>The crate the crate waves drop.</summary>
    public Template Crate { get; }

    /// <summary>The templates of <paramref name="engine"/> for <paramref name="catalogue"/>: made at the first call, the same ones after it (another catalogue makes new ones).</summary>
    public static DropTemplates Of(Engine engine, IReadOnlyList<WeaponData> catalogue)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(catalogue);
        var current = engine.Services.Get<DropTemplates>();
        if (current is null || !ReferenceEquals(current.Catalogue, catalogue))
        {
            current = new DropTemplates(catalogue);
            engine.Services.Set(current);
        }
        return current;
    }
}
