/*
 * Turns the JSON entries of an opened ContentFile into ArenaDefinition objects, recording problems
 * on that file instead of throwing for them. Read walks the entries, and ReadEntry takes the plain
 * fields first, then the part lists through ReadList and its callbacks, then the spawn points.
 * Checks that compare parts with each other come last, because they need the finished lists.
 * Reading goes on after a problem with placeholder values, so one pass can report many mistakes.
 * An arena in the result may therefore hold placeholders, and the list is fit for use only when no
 * problem was recorded.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stickfray.Scenery.Backgrounds;

namespace Stickfray.Content.Files;

/// <summary>
/// Reads arenas.json: every arena of the game, with its scenery, props, hazards and four spawn
/// points. Ids must be unique (the session looks templates up by id) and the background must be
/// one of the game's pictures, since it also makes the arena's map group.
/// </summary>
public static class ArenasFile
{
    public const string FileName = "arenas.json";

    /// <summary>Most arenas the file may hold.</summary>
    public const int MaxArenas = 64;

    /// <summary>Most blocks, props and hazards one arena may hold: each is a physics body or a hazard object.</summary>
    public const int MaxBlocks = 64;
    /// <summary>
    /// An upper limit only, since the list may be empty or left out. Exactly 24 props are accepted;
    /// with 25, ReadList records one problem and reads none of them.
    /// </summary>
    public const int MaxProps = 24;
    public const int MaxHazards = 16;

    /// <summary>Longest arena name and description.</summary>
    public const int MaxNameLength = 40;
    public const int MaxDescriptionLength = 300;

    // Arena ids: the session looks templates up by them.
    public static readonly NumberRange Id = NumberRange.Of(0, 999);

    // Background pictures: an arena's backgroundID is also its map group.
    public static readonly NumberRange BackgroundId = NumberRange.Of(0, BackgroundLibrary.Count - 1);

    // Where scenery may stand: out to the kill borders and a little past them (the view is z ±17.8, y ±10).
    public static readonly NumberRange BlockZ = NumberRange.Of(-30, 30);
    /// <summary>
    /// Bounds the block's point alone. The size is checked separately, so a block at y 30 may still
    /// be 39 tall and reach well past this range.
    /// </summary>
    public static readonly NumberRange BlockY = NumberRange.Of(-20, 30);

    // A block's width along z and height: no wider than the space between the borders.
    public static readonly NumberRange BlockWidth = NumberRange.Above(0, 60);
    public static readonly NumberRange BlockHeight = NumberRange.Above(0, 40);

    // A block's turn in degrees: a quarter turn or more is a block with width and height swapped.
    public static readonly NumberRange BlockAngle = NumberRange.Of(-89, 89);

    // Where props, hazards and spawn points may be: inside the view, where the player can see them.
    public static readonly NumberRange ViewZ = NumberRange.Of(-ArenaSpace.PlayHalfWidth, ArenaSpace.PlayHalfWidth);
    /// <summary>
    /// Like ViewZ, this limits a point and not the shape around it. For hazards, CheckHazards later
    /// tests the whole shape against the view.
    /// </summary>
    public static readonly NumberRange ViewY = NumberRange.Of(ArenaSpace.PlayBottom, ArenaSpace.PlayTop);

    // A prop is something a stickman can push or throw: up to 4 units a side, 1000 mass.
    public static readonly NumberRange PropSide = NumberRange.Above(0, 4);
    public static readonly NumberRange PropMass = NumberRange.Above(0, 1000);

    // A saw's radius and its spin in degrees a second (ten turns a second either way).
    public static readonly NumberRange SawRadius = NumberRange.Of(0.3, 4);
    public static readonly NumberRange SawSpeed = NumberRange.Of(-3600, 3600);

    // A spike strip's width and height, and the damage of one touch.
    public static readonly NumberRange SpikesWidth = NumberRange.Above(0, 36);
    public static readonly NumberRange SpikesHeight = NumberRange.Above(0, 4);
    public static readonly NumberRange SpikesDamage = NumberRange.Of(0, 1000);

    // How far a laser reaches: 200 crosses the whole arena in any direction.
    public static readonly NumberRange LaserReach = NumberRange.Above(0, 200);

    // A platform that drops once touched: a plank, not a floor.
    public static readonly NumberRange PlatformWidth = NumberRange.Above(0, 20);
    public static readonly NumberRange PlatformHeight = NumberRange.Above(0, 4);

    /// <summary>How close to a block's edge a stickman's body may start, world units.</summary>
    private const float SpawnClearance = 0.1f;

    /// <summary>
    /// Returns the arenas in file order. Entries that are not objects are left out, while an object
    /// with bad fields or a repeated id stays in the list with its problem recorded, so the caller
    /// has to look at the file's errors before using the result.
    /// </summary>
    public static List<ArenaDefinition> Read(ContentFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var arenas = new List<ArenaDefinition>();
        var labels = new Dictionary<int, string>();
        var index = 0;
        // A file with too many entries is still read up to the limit: of 70 arenas the first 64
        // are checked, and the excess is recorded as one problem of the whole file.
        foreach (var element in file.EntriesUpTo(MaxArenas, "arenas"))
        {
            // The index advances before the object test, so labels keep matching positions in the
            // file, and a list holding nothing but malformed entries is not reported as empty too.
            var entry = new EntryReader(file, element, index++, "name");
            if (!entry.IsObject)
            {
                continue;
            }
            var arena = ReadEntry(file, entry, element);
            // A missing id reads as 0, so without the Has test an entry lacking one could also be
            // reported as a duplicate of arena 0. A duplicate does not replace the stored label:
            // if three entries use id 5, the second and third both name the first.
            if (entry.Has("id") && labels.TryGetValue(arena.Id, out var first))
            {
                entry.Fail("id", $"{arena.Id.ToString(CultureInfo.InvariantCulture)} is already the id of {first}; ids must be unique");
            }
            else
            {
                labels[arena.Id] = entry.Label;
            }
            arenas.Add(arena);
        }
        // An unreadable file yields no entries either, but its problem was recorded when it was
        // opened or parsed; the IsReadable test prevents a second, misleading message.
        if (file.IsReadable && index == 0)
        {
            file.Fail("", "", "holds no arenas; quick play needs at least one");
        }
        return arenas;
    }

    /// <summary>
    /// Builds one arena from its entry. The raw element is passed along with the reader because the
    /// nested lists are taken straight from the JSON, while the reader marks their names as known
    /// and supplies the label for messages.
    /// </summary>
    private static ArenaDefinition ReadEntry(ContentFile file, EntryReader entry, JsonElement element)
    {
        var id = entry.Int("id", Id);
        var name = entry.Text("name", MaxNameLength);
        var background = entry.Int("backgroundID", BackgroundId);
        var description = entry.Text("description", MaxDescriptionLength);

        var blocks = new List<ArenaBlock>();
        ReadList(file, entry, element, "blocks", MaxBlocks, required: true, (part, _) => ReadBlock(part, blocks));
        var props = new List<ArenaProp>();
        ReadList(file, entry, element, "props", MaxProps, required: false, (part, _) => ReadProp(part, props));
        var hazards = new List<ArenaHazard>();
        ReadList(file, entry, element, "hazards", MaxHazards, required: false, (part, _) => ReadHazard(part, hazards));
        // Blocks must be read by now, since spawn points are tested against them. The spawns in
        // turn must exist before CheckProps runs.
        var spawns = ReadSpawns(file, entry, element, blocks);
        CheckProps(file, entry, props, blocks, spawns);
        CheckHazards(file, entry, hazards, blocks);
        // Has to follow all the reads above: it reports fields nobody asked for, so a field read
        // after it would be called misspelt.
        entry.Finish();
        return new ArenaDefinition(id, name, background, description, spawns, blocks, props, hazards);
    }

    /// <summary>
    /// Hands the items of one nested list to the callback, which appends to a list owned by
    /// ReadEntry. When the field is absent, is no array or breaks a length rule, the callback never
    /// runs and that list stays empty. An absent optional field is no problem, and neither is an
    /// empty optional list.
    /// </summary>
    private static void ReadList(ContentFile file, EntryReader entry, JsonElement element, string field, int max, bool required, Action<ArenaPartReader, int> read)
    {
        // Asking through Has also marks the name as known for Finish, and it guards GetProperty
        // below, which throws when the property does not exist.
        if (!entry.Has(field))
        {
            if (required)
            {
                entry.Fail(field, "is missing");
            }
            return;
        }
        var list = element.GetProperty(field);
        if (list.ValueKind != JsonValueKind.Array)
        {
            entry.Fail(field, "must be a list [ {...}, {...} ]");
            return;
        }
        if (required && list.GetArrayLength() == 0)
        {
            entry.Fail(field, "is empty; an arena needs ground to stand on");
            return;
        }
        if (list.GetArrayLength() > max)
        {
            entry.Fail(field, $"holds {list.GetArrayLength().ToString(CultureInfo.InvariantCulture)} entries; at most {max.ToString(CultureInfo.InvariantCulture)} are allowed");
            return;
        }
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // The path built here, such as blocks[2], lets messages point at the item. The counter
            // also advances past items that are not objects, so the number stays the item's place
            // in the JSON list.
            var part = new ArenaPartReader(file, entry.Label, field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", item);
            if (part.IsObject)
            {
                read(part, i);
                part.Finish();
            }
            i++;
        }
    }

    /// <summary>
    /// The block is added even when a field was wrong, so the later overlap checks still have it to
    /// compare with.
    /// </summary>
    private static void ReadBlock(ArenaPartReader part, List<ArenaBlock> blocks)
    {
        part.TryEnum<BlockKind>("kind", out var kind);
        var at = part.Point("at", BlockZ, BlockY);
        var size = part.Size("size", BlockWidth, BlockHeight);
        var angle = part.OptionalFloat("angle", 0f, BlockAngle);
        blocks.Add(new ArenaBlock(kind, at, size, angle));
    }

    private static void ReadProp(ArenaPartReader part, List<ArenaProp> props)
    {
        // The kind comes first because the default size and mass are looked up by it.
        part.TryEnum<PropKind>("kind", out var kind);
        var at = part.Point("at", ViewZ, ViewY);
        var size = part.OptionalSize("size", ArenaProp.DefaultSize(kind), PropSide, PropSide);
        var mass = part.OptionalFloat("mass", ArenaProp.DefaultMass(kind), PropMass);
        props.Add(new ArenaProp(kind, at, size, mass));
    }

    /// <summary>
    /// Reads the fields that belong to the hazard's kind and packs them into one common shape. The
    /// last number of ArenaHazard changes meaning with the kind: spin speed for a saw, damage for
    /// spikes, reach for both lasers, and 0 for a platform. Code that uses it must look at the kind
    /// first.
    /// </summary>
    private static void ReadHazard(ArenaPartReader part, List<ArenaHazard> hazards)
    {
        // Without a valid kind there is no telling which fields apply, so nothing is added, unlike
        // blocks and props.
        if (!part.TryEnum<HazardKind>("kind", out var kind))
        {
            return;
        }
        var at = part.Point("at", ViewZ, ViewY);
        switch (kind)
        {
            case HazardKind.Saw:
                {
                    var radius = part.OptionalFloat("radius", 1.2f, SawRadius);
                    var speed = part.OptionalFloat("speed", 320f, SawSpeed);
                    // The radius fills both halves of the size, so a saw of radius 1.2 is stored
                    // as (1.2, 1.2).
                    hazards.Add(new ArenaHazard(kind, at, new Vector2(radius, radius), Vector2.Zero, speed));
                    break;
                }
            case HazardKind.Spikes:
                {
                    var size = part.Size("size", SpikesWidth, SpikesHeight);
                    var damage = part.OptionalFloat("damage", 10f, SpikesDamage);
                    hazards.Add(new ArenaHazard(kind, at, size, Vector2.Zero, damage));
                    break;
                }
            case HazardKind.LaserTurret:
            case HazardKind.Laser:
                {
                    // Vectors are ordered (z, y), so the default aim of (0, -1) points straight
                    // down.
                    var aim = part.OptionalDirection("aim", new Vector2(0f, -1f));
                    var reach = part.OptionalFloat("reach", 40f, LaserReach);
                    hazards.Add(new ArenaHazard(kind, at, Vector2.One, aim, reach));
                    break;
                }
            case HazardKind.UnstablePlatform:
                hazards.Add(new ArenaHazard(kind, at, part.Size("size", PlatformWidth, PlatformHeight), Vector2.Zero, 0f));
                break;
        }
    }

    /// <summary>
    /// The result has one element per stickman slot even on failure. A point that could not be read
    /// or lies outside the view stays at (0, 0), with its problem recorded.
    /// </summary>
    private static Vector2[] ReadSpawns(ContentFile file, EntryReader entry, JsonElement element, List<ArenaBlock> blocks)
    {
        var spawns = new Vector2[GameLayers.StickmanSlots];
        if (!entry.Has("spawns"))
        {
            entry.Fail("spawns", "is missing");
            return spawns;
        }
        var list = element.GetProperty("spawns");
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != GameLayers.StickmanSlots)
        {
            entry.Fail("spawns", $"must list exactly {GameLayers.StickmanSlots} points [z, y], one per stickman slot");
            return spawns;
        }
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var field = "spawns[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // The order of these tests matters: GetArrayLength throws on a value that is no array,
            // and the two items may be indexed only once the length is known to be 2.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2
                || item[0].ValueKind != JsonValueKind.Number || item[1].ValueKind != JsonValueKind.Number)
            {
                file.Fail(entry.Label, field, "must be two numbers [z, y], got " + JsonFields.Show(item));
                i++;
                continue;
            }
            var z = item[0].GetDouble();
            var y = item[1].GetDouble();
            if (!ViewZ.Contains(z) || !ViewY.Contains(y))
            {
                file.Fail(entry.Label, field, $"lies outside the view: z must be {ViewZ.Describe()} and y {ViewY.Describe()}, got {JsonFields.Show(item)}");
                i++;
                continue;
            }
            var point = new Vector2((float)z, (float)y);
            // Stored before the overlap test, so a spawn point stuck in a block is still compared
            // with the props later.
            spawns[i] = point;
            for (var b = 0; b < blocks.Count; b++)
            {
                if (ArenaGeometry.BodyOverlaps(blocks[b], point, SpawnClearance))
                {
                    file.Fail(entry.Label, field, $"puts the stickman's body into blocks[{b.ToString(CultureInfo.InvariantCulture)}]; it would start stuck in the scenery (the point is the chest: feet {ArenaGeometry.FeetBelowSpawn.ToString(CultureInfo.InvariantCulture)} below, head {ArenaGeometry.HeadAboveSpawn.ToString(CultureInfo.InvariantCulture)} above)");
                    break;
                }
            }
            i++;
        }
        return spawns;
    }

    /// <summary>
    /// Compares every prop with the blocks and spawn points, at most 24 × 64 = 1536 block tests per
    /// arena. Each loop stops at its first hit, so a prop gets no more than two messages here: one
    /// for a block and one for a spawn point.
    /// </summary>
    private static void CheckProps(ContentFile file, EntryReader entry, List<ArenaProp> props, List<ArenaBlock> blocks, Vector2[] spawns)
    {
        for (var p = 0; p < props.Count; p++)
        {
            var field = "props[" + p.ToString(CultureInfo.InvariantCulture) + "].at";
            for (var b = 0; b < blocks.Count; b++)
            {
                if (ArenaGeometry.BoxOverlaps(blocks[b], props[p].At, props[p].Size))
                {
                    file.Fail(entry.Label, field, $"puts the prop into blocks[{b.ToString(CultureInfo.InvariantCulture)}]; it would be thrown out of the scenery at the first step");
                    break;
                }
            }
            for (var s = 0; s < spawns.Length; s++)
            {
                if (ArenaGeometry.PropMeetsBody(props[p].At, props[p].Size, spawns[s]))
                {
                    file.Fail(entry.Label, field, $"puts the prop where the stickman of spawns[{s.ToString(CultureInfo.InvariantCulture)}] stands");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Tests every hazard against the view, and saws also against nearby blocks. The tests are
    /// independent, so one saw can be reported for both.
    /// </summary>
    private static void CheckHazards(ContentFile file, EntryReader entry, List<ArenaHazard> hazards, List<ArenaBlock> blocks)
    {
        for (var h = 0; h < hazards.Count; h++)
        {
            var hazard = hazards[h];
            var field = "hazards[" + h.ToString(CultureInfo.InvariantCulture) + "]";
            if (!HazardPlacement.FitsView(hazard))
            {
                file.Fail(entry.Label, field + ".at", $"puts the {hazard.Kind} partly outside the 16:9 view (z within ±{ArenaSpace.ViewHalfWidth.ToString("0.##", CultureInfo.InvariantCulture)}, y within ±{ArenaSpace.ViewHalfHeight.ToString(CultureInfo.InvariantCulture)}); players must see all of it");
            }
            if (hazard.Kind != HazardKind.Saw)
            {
                continue;
            }
            // Gives the index of a block in the way of the saw's throw, or a negative number when
            // there is none; index 0 is a real hit, hence the comparison with >= 0.
            var b = HazardPlacement.ThrowMeets(hazard, blocks);
            if (b >= 0)
            {
                file.Fail(entry.Label, field + ".at", $"puts the saw within {HazardPlacement.SawThrowClearance.ToString(CultureInfo.InvariantCulture)} units of blocks[{b.ToString(CultureInfo.InvariantCulture)}] ({blocks[b].Kind}) on its +z side: the saw throws bodies up and towards +z, and the block would bounce them back onto the blade");
            }
        }
    }

}
