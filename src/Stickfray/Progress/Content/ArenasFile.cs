/*
 * Turns a JSON list of arenas into ArenaDefinition objects, recording problems on the ContentFile
 * so that one pass can find many. Read walks the entries and ReadEntry builds one arena: ReadList
 * hands the items of blocks, props and hazards to ReadBlock, ReadProp and ReadHazard, while
 * ReadSpawns takes the start points. Blocks are read first because the spawn, prop and hazard
 * checks compare positions against them. An arena with problems still lands in the result, partly
 * filled with placeholders, so the list has to be judged together with the recorded problems. In
 * the points, X holds the world's z and Y its y.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stickfray.Session;
using Stickfray.Session.Arenas;
using Stickfray.Session.Backgrounds;

namespace Stickfray.Progress.Content;

/// <summary>
/// Reads arenas.json: every arena of the game, with its scenery, props, hazards and four spawn
/// points. Ids must be unique (the session looks templates up by id) and the background must be
/// one of the game's pictures, since it also makes the arena's map group.
/// </summary>
public static class ArenasFile
{
    public const string FileName = "arenas.json";

    /// <summary>How close to a block's edge a stickman's body may start, world units.</summary>
    private const float SpawnClearance = 0.1f;

    /// <summary>
    /// Returns the arenas in file order; only entries that are not JSON objects are left out. A
    /// null file throws at once.
    /// </summary>
    public static List<ArenaDefinition> Read(ContentFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var arenas = new List<ArenaDefinition>();
        var labels = new Dictionary<int, string>();
        var index = 0;
        foreach (var element in file.Entries)
        {
            // The position is passed before index grows, so the first entry is 0. Skipped entries
            // count too, which keeps the labels in step with the places in the file.
            var entry = new EntryReader(file, element, index++, "name");
            // The EntryReader constructor has already recorded this problem, so skipping the entry
            // loses no message.
            if (!entry.IsObject)
            {
                continue;
            }
            var arena = ReadEntry(file, entry, element);
            // A missing id reads as 0, so without the Has test this entry would also be reported
            // as a duplicate of a real arena 0.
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
        // An unreadable file already has its own problem recorded. Since index counts skipped
        // entries as well, this message appears only for a truly empty list.
        if (file.IsReadable && index == 0)
        {
            file.Fail("", "", "holds no arenas; quick play needs at least one");
        }
        return arenas;
    }

    /// <summary>
    /// Reads all fields of one arena, then checks how its parts lie relative to each other.
    /// Failures do not stop it, so a bad name and a badly placed prop are both reported in the same
    /// run.
    /// </summary>
    private static ArenaDefinition ReadEntry(ContentFile file, EntryReader entry, JsonElement element)
    {
        var id = entry.Int("id", min: 0);
        var name = entry.Text("name");
        var background = entry.Int("backgroundID", min: 0);
        // Ids count from 0, so the number of backgrounds is itself already out of range.
        if (background >= BackgroundLibrary.Count)
        {
            entry.Fail("backgroundID", $"must be below {BackgroundLibrary.Count.ToString(CultureInfo.InvariantCulture)} (the number of backgrounds), got {background.ToString(CultureInfo.InvariantCulture)}");
        }
        var description = entry.Text("description");

        var blocks = new List<ArenaBlock>();
        ReadList(file, entry, element, "blocks", required: true, (part, _) => ReadBlock(part, blocks));
        var props = new List<ArenaProp>();
        ReadList(file, entry, element, "props", required: false, (part, _) => ReadProp(part, props));
        var hazards = new List<ArenaHazard>();
        ReadList(file, entry, element, "hazards", required: false, (part, _) => ReadHazard(part, hazards));
        var spawns = ReadSpawns(file, entry, element, blocks);
        CheckProps(file, entry, props, blocks, spawns);
        CheckHazards(file, entry, hazards, blocks);
        // Reports fields nobody asked for, so it must follow the last read; called earlier, it
        // would call a real field such as hazards misspelt.
        entry.Finish();
        return new ArenaDefinition(id, name, background, description, spawns, blocks, props, hazards);
    }

    /// <summary>
    /// Calls read once for each object in the list, with a reader whose label carries the position,
    /// such as blocks[2]. An absent optional list is accepted silently and leaves the caller's list
    /// empty.
    /// </summary>
    private static void ReadList(ContentFile file, EntryReader entry, JsonElement element, string field, bool required, Action<ArenaPartReader, int> read)
    {
        // Has also marks the field as known for Finish, and it makes the GetProperty call below
        // certain to find it.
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
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var part = new ArenaPartReader(file, entry.Label, field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", item);
            if (part.IsObject)
            {
                read(part, i);
                // Runs after read has asked for its fields, so that leftovers in this item can be
                // told apart from known ones.
                part.Finish();
            }
            i++;
        }
    }

    /// <summary>
    /// The result of TryEnum is ignored on purpose of flow: the block is added even when its kind
    /// is bad, so later checks still see its place and size.
    /// </summary>
    private static void ReadBlock(ArenaPartReader part, List<ArenaBlock> blocks)
    {
        part.TryEnum<BlockKind>("kind", out var kind);
        var at = part.Point("at");
        var size = part.Size("size");
        var angle = part.OptionalFloat("angle", 0f, -89f, 89f);
        blocks.Add(new ArenaBlock(kind, at, size, angle));
    }

    private static void ReadProp(ArenaPartReader part, List<ArenaProp> props)
    {
        part.TryEnum<PropKind>("kind", out var kind);
        var at = part.Point("at");
        // Default size and mass depend on the kind, which is why kind is read first. A mass of
        // exactly 0 is refused because the minimum is exclusive.
        var size = part.OptionalSize("size", ArenaProp.DefaultSize(kind));
        var mass = part.OptionalFloat("mass", ArenaProp.DefaultMass(kind), 0f, 1000f, exclusiveMin: true);
        CheckInView(part, "at", at);
        props.Add(new ArenaProp(kind, at, size, mass));
    }

    private static void ReadHazard(ArenaPartReader part, List<ArenaHazard> hazards)
    {
        // The kind decides which other fields exist, so without it nothing more can be read and no
        // hazard is added.
        if (!part.TryEnum<HazardKind>("kind", out var kind))
        {
            return;
        }
        var at = part.Point("at");
        CheckInView(part, "at", at);
        // The last number of ArenaHazard changes meaning with the kind: speed for a saw, damage
        // for spikes, reach for both lasers, and an unused 0 for a platform. The size slot holds a
        // saw's radius twice, and only lasers carry an aim.
        switch (kind)
        {
            case HazardKind.Saw:
                {
                    var radius = part.OptionalFloat("radius", 1.2f, 0.3f, 4f);
                    var speed = part.OptionalFloat("speed", 320f, -3600f, 3600f);
                    hazards.Add(new ArenaHazard(kind, at, new Vector2(radius, radius), Vector2.Zero, speed));
                    break;
                }
            case HazardKind.Spikes:
                {
                    var size = part.Size("size");
                    var damage = part.OptionalFloat("damage", 10f, 0f, 1000f);
                    hazards.Add(new ArenaHazard(kind, at, size, Vector2.Zero, damage));
                    break;
                }
            case HazardKind.LaserTurret:
            case HazardKind.Laser:
                {
                    // Without an aim the beam points straight down, as y grows upwards.
                    var aim = part.OptionalDirection("aim", new Vector2(0f, -1f));
                    var reach = part.OptionalFloat("reach", 40f, 0f, 200f, exclusiveMin: true);
                    hazards.Add(new ArenaHazard(kind, at, Vector2.One, aim, reach));
                    break;
                }
            case HazardKind.UnstablePlatform:
                hazards.Add(new ArenaHazard(kind, at, part.Size("size"), Vector2.Zero, 0f));
                break;
        }
    }

    /// <summary>
    /// The result has Map.SlotCount points whatever happens; a point that could not be read stays
    /// at (0, 0). Blocks must be complete before this is called.
    /// </summary>
    private static Vector2[] ReadSpawns(ContentFile file, EntryReader entry, JsonElement element, List<ArenaBlock> blocks)
    {
        var spawns = new Vector2[Map.SlotCount];
        if (!entry.Has("spawns"))
        {
            entry.Fail("spawns", "is missing");
            return spawns;
        }
        var list = element.GetProperty("spawns");
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != Map.SlotCount)
        {
            entry.Fail("spawns", $"must list exactly {Map.SlotCount} points [z, y], one per stickman slot");
            return spawns;
        }
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var field = "spawns[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Kind and length are tested before indexing, since item[0] throws on a non-array and
            // item[1] on a list of one. For [3] the length test ends the condition.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2
                || item[0].ValueKind != JsonValueKind.Number || item[1].ValueKind != JsonValueKind.Number)
            {
                file.Fail(entry.Label, field, "must be two numbers [z, y], got " + item.GetRawText());
                // The continue skips the increment at the end of the loop, so the position is
                // advanced here to keep later labels and slots right.
                i++;
                continue;
            }
            // A number too large for a float, such as 1e300, becomes infinity here and then fails
            // the view test.
            var point = new Vector2((float)item[0].GetDouble(), (float)item[1].GetDouble());
            spawns[i] = point;
            if (!InView(point))
            {
                file.Fail(entry.Label, field, $"lies outside the view (z within ±{ArenaSpace.PlayHalfWidth}, y from {ArenaSpace.PlayBottom} to {ArenaSpace.PlayTop})");
            }
            for (var b = 0; b < blocks.Count; b++)
            {
                if (ArenaGeometry.BodyOverlaps(blocks[b], point, SpawnClearance))
                {
                    file.Fail(entry.Label, field, $"puts the stickman's body into blocks[{b.ToString(CultureInfo.InvariantCulture)}]; it would start stuck in the scenery (the point is the chest: feet {ArenaGeometry.FeetBelowSpawn.ToString(CultureInfo.InvariantCulture)} below, head {ArenaGeometry.HeadAboveSpawn.ToString(CultureInfo.InvariantCulture)} above)");
                    // One block is enough to reject the point; further overlaps would only repeat
                    // the message.
                    break;
                }
            }
            i++;
        }
        return spawns;
    }

    /// <summary>
    /// Tests props against blocks and against spawn points separately, so one prop can get at most
    /// two messages, one from each loop.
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
    /// Checks the hazard as a whole against the visible area, where CheckInView looked only at its
    /// centre point. A hazard near the edge can therefore pass the first test and fail here.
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
            // Gives the index of a block in the way of the throw, or a negative number when there
            // is none; 0 is a valid hit.
            var b = HazardPlacement.ThrowMeets(hazard, blocks);
            if (b >= 0)
            {
                file.Fail(entry.Label, field + ".at", $"puts the saw within {HazardPlacement.SawThrowClearance.ToString(CultureInfo.InvariantCulture)} units of blocks[{b.ToString(CultureInfo.InvariantCulture)}] ({blocks[b].Kind}) on its +z side: the saw throws bodies up and towards +z, and the block would bounce them back onto the blade");
            }
        }
    }

    private static void CheckInView(ArenaPartReader part, string field, Vector2 point)
    {
        if (!InView(point))
        {
            part.Fail(field, $"lies outside the view (z within ±{ArenaSpace.PlayHalfWidth}, y from {ArenaSpace.PlayBottom} to {ArenaSpace.PlayTop})");
        }
    }

    /// <summary>
    /// The limits themselves count as inside. The z range is symmetric around 0, so one absolute
    /// value covers both sides, while y has separate limits.
    /// </summary>
    private static bool InView(Vector2 point)
        => MathF.Abs(point.X) <= ArenaSpace.PlayHalfWidth && point.Y >= ArenaSpace.PlayBottom && point.Y <= ArenaSpace.PlayTop;
}
