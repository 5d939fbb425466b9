/*
 * Breaks copies of the shipped JSON files in known ways and checks how start-up turns them down.
 * All() describes each break as a Variant: a delayed edit plus the entry, field and rule wording
 * its error line must contain. Variants() gives xUnit just the names, and the theory looks the
 * variant up again by name, so two variants must not share one. The theory copies the files to a
 * temporary folder, applies the edit, loads once in-process to find the expected line, then looks
 * for that same line in the output of each command.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfray.App.Startup;
using Stickfray.Content.Files;
using Stickfray.Tests.App;

namespace Stickfray.Tests.Content.Files;

/// <summary>
/// The shipped data files broken one way at a time, a case for every field kind of every file: each
/// is refused by every command with exit code 3, within seconds, by a message naming the file, the
/// entry, the field and the rule that was broken. None is accepted, and nothing throws.
/// </summary>
[Trait("Category", "reliability")]
public sealed class ContentTrialTests
{
    private static readonly string[] Commands = ["play", "simulate", "sandbox", "arenas", "gallery"];
    /// <summary>
    /// Applies to each wait on its own, not to a whole case: one load plus five commands may take
    /// up to 6 x 20 = 120 seconds before the last wait gives up.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>One broken variant: what is changed, and what the message must say.</summary>
    public sealed record Variant(string File, string Change, Action<string> Apply, string Entry, string Field, string Rule)
    {
        /// <summary>
        /// Replaces the text a record would generate, because this string is the key between a test
        /// case and its variant. It must come out the same on each call of All().
        /// </summary>
        public override string ToString() => $"{File}: {Change}";
    }

    // By name, so each variant is a test case of its own.
    public static TheoryData<string> Variants()
    {
        var data = new TheoryData<string>();
        foreach (var variant in All())
        {
            data.Add(variant.ToString());
        }
        return data;
    }

    [Fact]
    public void The_table_breaks_at_least_80_ways_and_every_file()
    {
        var variants = All().ToList();

        Assert.True(variants.Count >= 80, $"only {variants.Count} variants");
        Assert.Equal(4, variants.Select(v => v.File).Distinct().Count());
        // A repeated name would make Single throw in the theory for both cases, so uniqueness is
        // checked here, where the cause is plain.
        Assert.Equal(variants.Count, variants.Select(v => v.ToString()).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public async Task A_broken_variant_is_refused_by_every_command_naming_file_entry_field_and_rule(string name)
    {
        // Rebuilding the table has no side effects, since no variant touches the disk until Apply
        // runs; Single throws when the name is missing or doubled.
        var variant = All().Single(v => v.ToString() == name);
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        CopyShipped(folder.Path);
        variant.Apply(folder.Path);

        // Task.Run is what makes the time limit work: Load is synchronous, so called directly it
        // would block before WaitAsync could start counting. WaitAsync ends the waiting but not
        // the work, so a hung load keeps its thread.
        var errors = new StringWriter();
        // A hang fails the case (TimeoutException) instead of holding up the run.
        var code = await Task.Run(() => StartupContent.Load(folder.Path, errors, out _)).WaitAsync(Patience);
        Assert.Equal(ContentError.ExitCode, code);
        var report = errors.ToString();
        // Looks for one line that holds the expected parts together; matches spread over several
        // lines do not count. "entry 0" also matches when the entry's name follows the number. An
        // empty Entry or Field drops that demand, and other lines are ignored.
        var line = report.Split('\n').FirstOrDefault(l => l.Contains(variant.File + ": " + variant.Entry, StringComparison.Ordinal)
            && (variant.Field.Length == 0 || l.Contains($"field \"{variant.Field}\"", StringComparison.Ordinal))
            && l.Contains(variant.Rule, StringComparison.Ordinal));
        Assert.True(line is not null, $"{variant}: no line names {variant.Entry} / {variant.Field} / '{variant.Rule}' in\n{report}");

        foreach (var command in Commands)
        {
            // A new folder for each run, so nothing one command leaves there can influence the
            // next.
            using var data = new TempFolder();
            var run = await Task.Run(() => CliRun.Of(data.Path, "--content", folder.Path, command)).WaitAsync(Patience);
            Assert.True(run.ExitCode == ContentError.ExitCode, $"{variant}: {command} exited {run.ExitCode}\n{run.Stderr}");
            // Trim drops any indentation and, where lines end in CR LF, the carriage return left
            // over by splitting on the line feed.
            Assert.Contains(line!.Trim(), run.Stderr, StringComparison.Ordinal);
            Assert.StartsWith(ContentReport.Headline, run.Stderr, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Enumerating this changes no file. The last three arguments of a row are the expected entry,
    /// field and part of the rule's wording. Entry numbers are positions in the shipped lists, so
    /// reordering those entries can make a row meet a different rule.
    /// </summary>
    private static IEnumerable<Variant> All()
    {
        const string W = WeaponsFile.FileName, O = OutfitsFile.FileName, P = PowerUpsFile.FileName, A = ArenasFile.FileName;
        // 1,048,576 letters plus two quotes make the file more than four times the 256 KB limit,
        // so the row using it expects the size rule for the whole file, not the 40-character rule
        // for the name.
        var megabyteName = "\"" + new string('x', 1 << 20) + "\"";

        // weapons.json: every number, text, name, picture and kind, and the file as a whole
        yield return Set(W, 0, "id", "\"zero\"", "entry 0", "id", "must be a whole number from 0 to 63");
        yield return Set(W, 0, "id", "64", "entry 0", "id", "must be from 0 to 63, got 64");
        yield return Set(W, 1, "id", "0", "entry 1", "id", "is already the id of entry 0");
        // The number has to be in range and unused by another entry, so that the sequence rule is
        // what fails and not the range or duplicate rule.
        yield return Set(W, 2, "id", "40", "entry 2", "id", "breaks the sequence");
        yield return Set(W, 0, "itemName", "\"\"", "entry 0", "itemName", "must be a non-empty text");
        yield return Set(W, 0, "itemName", megabyteName, "", "", "is larger than 256 KB");
        // 100,000 characters still fit under the file limit of 262,144 bytes, so here the length
        // of the name is what gets reported.
        yield return Set(W, 0, "itemName", "\"" + new string('x', 100_000) + "\"", "entry 0", "itemName", "must be at most 40 characters long, got 100000");
        yield return Set(W, 0, "itemName", "7", "entry 0", "itemName", "must be a non-empty text in quotes");
        yield return Set(W, 0, "priceCoin", "-5", "entry 0", "priceCoin", "must be from 0 to 1000000, got -5");
        yield return Set(W, 0, "priceCoin", "1e12", "entry 0", "priceCoin", "must be from 0 to 1000000");
        yield return Set(W, 0, "priceCoin", "2.5", "entry 0", "priceCoin", "must be a whole number from 0 to 1000000");
        yield return Set(W, 0, "sprName", "\"weapon_laser\"", "entry 0", "sprName", "must name one of the game's pictures");
        yield return Set(W, 0, "attackType", "\"Laser\"", "entry 0", "attackType", "must be one of Single, Multiple, Burst, Grenade, Bounce");
        // JsonNode writes a parsed number back with its original spelling, which is why the
        // message can be expected to say 1e38 and not a long row of digits.
        yield return Set(W, 0, "damage", "1e38", "entry 0", "damage", "must be from 0 to 1000, got 1e38");
        yield return Set(W, 0, "damage", "-1", "entry 0", "damage", "must be from 0 to 1000");
        yield return Set(W, 0, "damage", "\"NaN\"", "entry 0", "damage", "must be a number from 0 to 1000");
        yield return Set(W, 2, "shootCooldown", "1e-30", "entry 2", "shootCooldown", "must be from 0.02 to 10");
        yield return Set(W, 2, "shootCooldown", "0", "entry 2", "shootCooldown", "must be from 0.02 to 10, got 0");
        yield return Set(W, 7, "recoilForce", "1e30", "entry 7", "recoilForce", "must be from 0 to 2000, got 1e30");
        yield return Set(W, 0, "spread", "90", "entry 0", "spread", "must be from 0 to 45, got 90");
        yield return Set(W, 0, "baseAmmo", "2147483647", "entry 0", "baseAmmo", "must be from 1 to 999, got 2147483647");
        yield return Set(W, 0, "baseAmmo", "0", "entry 0", "baseAmmo", "must be from 1 to 999, got 0");
        yield return Set(W, 0, "upgradeAmmo", "-1", "entry 0", "upgradeAmmo", "must be from 0 to 99, got -1");
        yield return Set(W, 0, "bulletSpeed", "1e30", "entry 0", "bulletSpeed", "must be above 0 and at most 400, got 1e30");
        yield return Set(W, 0, "bulletSpeed", "0", "entry 0", "bulletSpeed", "must be above 0 and at most 400, got 0");
        // Above 0 as written, 0 as the 32-bit number the game uses.
        yield return Set(W, 0, "bulletSpeed", "1e-300", "entry 0", "bulletSpeed", "must be above 0 and at most 400, got 1e-300");
        yield return Set(W, 5, "explosionRadius", "1e-300", "entry 5", "explosionRadius", "must be above 0 and at most 12, got 1e-300");
        // Entry 3 has to be a Multiple weapon, as entry 5 has to be a Grenade: some fields are
        // tied to the attack type, and on the wrong type the report speaks of a field used only by
        // other weapons.
        yield return Set(W, 3, "multipleShotCount", "1000000", "entry 3", "multipleShotCount", "must be from 1 to 16, got 1000000");
        yield return Set(W, 3, "multipleShotCount", "0", "entry 3", "multipleShotCount", "must be from 1 to 16, got 0");
        yield return Remove(W, 3, "multipleShotCount", "entry 3", "multipleShotCount", "is missing");
        yield return Set(W, 4, "burstShotCount", "1000", "entry 4", "burstShotCount", "must be from 1 to 10, got 1000");
        yield return Set(W, 6, "bounceCount", "0", "entry 6", "bounceCount", "must be from 1 to 20, got 0");
        yield return Set(W, 5, "bounceCount", "1000000", "entry 5", "bounceCount", "must be from 1 to 20");
        yield return Set(W, 5, "explosionRadius", "1e30", "entry 5", "explosionRadius", "must be above 0 and at most 12");
        yield return Set(W, 5, "explosionForce", "1e30", "entry 5", "explosionForce", "must be from 0 to 20000");
        yield return Remove(W, 5, "explosionRadius", "entry 5", "explosionRadius", "is missing");
        yield return Set(W, 0, "explosionRadius", "1e30", "entry 0", "explosionRadius", "is used only by Grenade weapons");
        yield return Set(W, 0, "multipleShotCount", "1000000", "entry 0", "multipleShotCount", "is used only by Multiple weapons");
        yield return Set(W, 0, "sparkle", "2", "entry 0", "sparkle", "is not a field of this file");
        // Made in the raw text because a JsonObject holds one value per name. Replace changes
        // nothing if the spelling or spacing differs, so the shipped entry 0 must contain exactly
        // "damage": 20, for this row to work.
        yield return Text(W, "a field written twice", t => t.Replace("\"damage\": 20,", "\"damage\": 20, \"damage\": 21,", StringComparison.Ordinal), "entry 0", "damage", "is written twice");
        yield return Whole(W, "an entry that is a number", root => root.AsArray()[2] = 5, "entry 2", "", "must be an object");
        yield return Whole(W, "every weapon a shotgun of a million pellets", root =>
        {
            foreach (var weapon in root.AsArray())
            {
                weapon!["attackType"] = "Multiple";
                weapon["multipleShotCount"] = 1_000_000;
            }
        }, "entry 0", "multipleShotCount", "must be from 1 to 16, got 1000000");
        // DeepClone is required since a JsonNode can have one parent; adding list[0] itself would
        // throw. Count is read before Add, so each copy's id equals its position. The last copy
        // gets id 64, itself out of range, but the row asks for the line about the count.
        yield return Whole(W, "65 weapons", root =>
        {
            var list = root.AsArray();
            while (list.Count < 65)
            {
                var copy = list[0]!.DeepClone();
                copy["id"] = list.Count;
                list.Add(copy);
            }
        }, "", "", "holds 65 weapons; at most 64 are allowed");
        yield return Text(W, "an empty list", _ => "[]", "", "", "holds no weapons");
        yield return Text(W, "an object instead of a list", _ => "{ \"id\": 0 }", "", "", "must hold a list of entries");
        yield return Text(W, "broken JSON", t => t[..(t.Length / 2)], "", "", "not valid JSON");
        yield return Replace(W, "bytes that are not UTF-8", path => File.WriteAllBytes(path, [(byte)'[', 0xFF, 0xFE, (byte)']']), "", "", "is not UTF-8 text");
        yield return Replace(W, "the file missing", path => File.Delete(path), "", "", "the file is missing");
        yield return Replace(W, "a folder in the file's place", path => { File.Delete(path); Directory.CreateDirectory(path); }, "", "", "is a folder, not a file");
        // Opening a pipe for reading normally waits until someone opens it for writing, so a
        // loader that opened it before checking its type would hang until Patience runs out.
        yield return Replace(W, "a named pipe in the file's place", path => { File.Delete(path); OddFiles.MakeFifo(path); }, "", "", "is a named pipe (FIFO), not a file");
        // /dev/zero delivers bytes without end, so reading to the end of the file would never
        // finish. The type of the link's target is what has to be reported, not that of the link.
        yield return Replace(W, "a link to a device in the file's place", path => { File.Delete(path); File.CreateSymbolicLink(path, "/dev/zero"); }, "", "", "is a device, not a file");
        // The doubled backslash puts the six-character escape into the JSON, not a surrogate into
        // the C# string, so the file stays valid UTF-8 and the escape itself is what fails.
        yield return Text(W, "an unpaired surrogate escape in a name", t => t.Replace("\"itemName\": \"", "\"itemName\": \"\\ud800", StringComparison.Ordinal), "entry 0", "", "unpaired surrogate escape");
        // The expected offset counts from 0: the bracket is byte 0, the quote byte 1, and the bad
        // sequence starts at byte 2.
        yield return Replace(W, "an encoded surrogate (CESU bytes)", path => File.WriteAllBytes(path, [(byte)'[', (byte)'"', 0xED, 0xA0, 0x80, (byte)'"', (byte)']']), "", "", "is not UTF-8 text (an invalid byte sequence at byte 2)");
        // Apart from its size this is a valid empty list: 2 + 300 x 1,024 = 307,202 bytes against
        // 262,144. The size rule must win over the one for an empty list.
        yield return Replace(W, "a file of 300 KB", path => File.WriteAllText(path, "[" + new string(' ', 300 * 1024) + "]"), "", "", "is larger than 256 KB");

        // outfits.json
        yield return Set(O, 1, "id", "5", "entry 1", "id", "must equal the entry's position 1");
        yield return Set(O, 1, "id", "-1", "entry 1", "id", "must be from 0 to 63, got -1");
        yield return Set(O, 1, "name", "\"\"", "entry 1", "name", "must be a non-empty text");
        yield return Set(O, 1, "name", "\"" + new string('n', 100) + "\"", "entry 1", "name", "must be at most 40 characters long, got 100");
        yield return Set(O, 1, "hpModifier", "-100", "entry 1", "hpModifier", "must be from -99 to 500, got -100");
        yield return Set(O, 1, "hpModifier", "100000", "entry 1", "hpModifier", "must be from -99 to 500");
        yield return Set(O, 1, "speedModifier", "1000", "entry 1", "speedModifier", "must be from -99 to 100, got 1000");
        yield return Set(O, 1, "speedModifier", "2.5", "entry 1", "speedModifier", "must be a whole number from -99 to 100");
        yield return Set(O, 1, "price", "-500", "entry 1", "price", "must be from 0 to 1000000, got -500");
        yield return Set(O, 1, "spriteName", "\"outfit_pirate\"", "entry 1", "spriteName", "must name one of the game's pictures");
        yield return Set(O, 1, "headwear", "\"Wig\"", "entry 1", "headwear", "must be one of");
        yield return Set(O, 1, "color", "\"blue\"", "entry 1", "color", "#RRGGBB");
        yield return Set(O, 1, "color", "\"#12345\"", "entry 1", "color", "#RRGGBB");
        yield return Set(O, 1, "glitter", "true", "entry 1", "glitter", "is not a field of this file");
        yield return Text(O, "an empty list", _ => "[]", "", "", "holds no outfits");
        yield return Whole(O, "65 outfits", root =>
        {
            var list = root.AsArray();
            while (list.Count < 65)
            {
                var copy = list[0]!.DeepClone();
                copy["id"] = list.Count;
                list.Add(copy);
            }
        }, "", "", "holds 65 outfits; at most 64 are allowed");

        // powerups.json
        yield return Set(P, 0, "type", "\"Speed\"", "entry 0", "type", "must be one of Heal, Immortal, Freeze");
        yield return Set(P, 2, "type", "\"Heal\"", "entry 2", "type", "Heal is already the type of entry 0");
        yield return Set(P, 0, "itemName", "\"\"", "entry 0", "itemName", "must be a non-empty text");
        yield return Set(P, 0, "price", "1e12", "entry 0", "price", "must be from 0 to 1000000");
        yield return Set(P, 0, "desc", "\"" + new string('d', 400) + "\"", "entry 0", "desc", "must be at most 300 characters long, got 400");
        yield return Set(P, 0, "sprName", "\"powerup_speed\"", "entry 0", "sprName", "must name one of the game's pictures");
        // With the entry gone there is no position to name, so Entry is empty while Field is still
        // checked: the line belongs to the whole file.
        yield return Whole(P, "a kind left out", root => root.AsArray().RemoveAt(2), "", "type", "no entry has the type Freeze");
        yield return Set(P, 1, "duration", "5", "entry 1", "duration", "is not a field of this file");

        // arenas.json
        yield return Set(A, 0, "id", "-1", "entry 0", "id", "must be from 0 to 999, got -1");
        yield return Set(A, 1, "id", "0", "entry 1", "id", "is already the id of entry 0");
        yield return Set(A, 0, "name", "\"" + new string('a', 60) + "\"", "entry 0", "name", "must be at most 40 characters long, got 60");
        yield return Set(A, 0, "backgroundID", "6", "entry 0", "backgroundID", "must be from 0 to 5, got 6");
        yield return Set(A, 0, "description", "\"\"", "entry 0", "description", "must be a non-empty text");
        yield return Set(A, 0, "spawns", "[[4, -3.34], [-4, -3.34], [11, -0.84]]", "entry 0", "spawns", "must list exactly 4 points");
        // The path to edit is written with dots, spawns.0, while the message is expected with
        // brackets, spawns[0]; hence the two spellings in one row.
        yield return Set(A, 0, "spawns.0", "[1e30, 0]", "entry 0", "spawns[0]", "lies outside the view: z must be from -17.5 to 17.5");
        yield return Set(A, 0, "spawns.0", "\"here\"", "entry 0", "spawns[0]", "must be two numbers [z, y]");
        // Depends on the shipped layout: the point has to lie where blocks[0] of the first arena
        // is, so moving that block may call for a new point.
        yield return Set(A, 0, "spawns.0", "[9.5, -8.5]", "entry 0", "spawns[0]", "puts the stickman's body into blocks[0]");
        yield return Set(A, 0, "blocks", "[]", "entry 0", "blocks", "is empty");
        yield return Set(A, 0, "blocks.0.kind", "\"Lava\"", "entry 0", "blocks[0].kind", "must be one of Ground, Platform, Wall");
        yield return Set(A, 0, "blocks.0.at", "[1e30, 0]", "entry 0", "blocks[0].at", "z must be from -30 to 30, got 1e30");
        yield return Set(A, 0, "blocks.0.size", "[1e30, 5]", "entry 0", "blocks[0].size", "width must be above 0 and at most 60, got 1e30");
        yield return Set(A, 0, "blocks.0.size", "[16, 0]", "entry 0", "blocks[0].size", "height must be above 0 and at most 40, got 0");
        yield return Set(A, 0, "blocks.0.size", "[16]", "entry 0", "blocks[0].size", "must be two numbers [width, height]");
        yield return Set(A, 0, "blocks.0.angle", "90", "entry 0", "blocks[0].angle", "must be from -89 to 89, got 90");
        yield return Whole(A, "65 blocks", root =>
        {
            var blocks = root[0]!["blocks"]!.AsArray();
            while (blocks.Count < 65)
            {
                blocks.Add(blocks[0]!.DeepClone());
            }
        }, "entry 0", "blocks", "holds 65 entries; at most 64 are allowed");
        yield return Set(A, 0, "props.0.kind", "\"Piano\"", "entry 0", "props[0].kind", "must be one of Crate, Barrel, Ball, BombCrate, BombBarrel");
        yield return Set(A, 0, "props.0.mass", "0", "entry 0", "props[0].mass", "must be above 0 and at most 1000, got 0");
        yield return Set(A, 0, "props.0.mass", "1e-300", "entry 0", "props[0].mass", "must be above 0 and at most 1000, got 1e-300");
        yield return Set(A, 0, "props.0.size", "[1e-300, 1]", "entry 0", "props[0].size", "width must be above 0 and at most 4, got 1e-300");
        yield return Set(A, 0, "blocks.0.size", "[16, 1e-300]", "entry 0", "blocks[0].size", "height must be above 0 and at most 40, got 1e-300");
        yield return Set(A, 2, "hazards.1.reach", "1e-300", "entry 2", "hazards[1].reach", "must be above 0 and at most 200, got 1e-300");
        yield return Set(A, 0, "props.0.size", "[10, 1]", "entry 0", "props[0].size", "width must be above 0 and at most 4, got 10");
        yield return Set(A, 0, "props.0.at", "[30, 0]", "entry 0", "props[0].at", "z must be from -17.5 to 17.5, got 30");
        yield return Set(A, 0, "hazards.0.radius", "9", "entry 0", "hazards[0].radius", "must be from 0.3 to 4, got 9");
        yield return Set(A, 0, "hazards.0.speed", "1e9", "entry 0", "hazards[0].speed", "must be from -3600 to 3600");
        yield return Set(A, 0, "hazards.0.kind", "\"Lava\"", "entry 0", "hazards[0].kind", "must be one of Saw, Spikes, LaserTurret, Laser, UnstablePlatform");
        yield return Set(A, 0, "hazards.0.aim", "[1, 0]", "entry 0", "hazards[0].aim", "is not a field here");
        yield return Set(A, 2, "hazards.0.aim", "[0, 0]", "entry 2", "hazards[0].aim", "must point somewhere");
        yield return Set(A, 2, "hazards.1.reach", "1e30", "entry 2", "hazards[1].reach", "must be above 0 and at most 200");
        yield return Set(A, 4, "hazards.0.damage", "1e30", "entry 4", "hazards[0].damage", "must be from 0 to 1000");
        yield return Set(A, 4, "hazards.0.size", "[0.5, 10]", "entry 4", "hazards[0].size", "height must be above 0 and at most 4, got 10");
        yield return Set(A, 1, "hazards.0.size", "[100, 1]", "entry 1", "hazards[0].size", "width must be above 0 and at most 20, got 100");
        yield return Set(A, 0, "weather", "\"rain\"", "entry 0", "weather", "is not a field of this file");
        yield return Text(A, "an empty list", _ => "[]", "", "", "holds no arenas");
    }

    // ---- ways to break a file ----

    private static Variant Set(string file, int entry, string path, string json, string expectEntry, string field, string rule)
        => new(file, $"entry {entry}: {path} = {Cut(json)}", dir => Edit(dir, file, root => Assign(root[entry]!, path, JsonNode.Parse(json))), expectEntry, field, rule);

    /// <summary>
    /// The result of Remove is dropped: if the entry lacks the field, it returns false and nothing
    /// changes, so a row must name a field that is there.
    /// </summary>
    private static Variant Remove(string file, int entry, string field, string expectEntry, string expectField, string rule)
        => new(file, $"entry {entry}: {field} left out", dir => Edit(dir, file, root => root[entry]!.AsObject().Remove(field)), expectEntry, expectField, rule);

    /// <summary>
    /// For edits that Set cannot express, such as a changed number of entries. The delegate must
    /// change the root in place, because Edit writes back that same object.
    /// </summary>
    private static Variant Whole(string file, string change, Action<JsonNode> edit, string entry, string field, string rule)
        => new(file, change, dir => Edit(dir, file, edit), entry, field, rule);

    /// <summary>
    /// Works on characters, so it can produce what a JSON tree cannot hold: repeated fields,
    /// cut-off text, a chosen escape. The edit returns the complete new content.
    /// </summary>
    private static Variant Text(string file, string change, Func<string, string> edit, string entry, string field, string rule)
        => new(file, change, dir => File.WriteAllText(Path.Combine(dir, file), edit(File.ReadAllText(Path.Combine(dir, file)))), entry, field, rule);

    private static Variant Replace(string file, string change, Action<string> act, string entry, string field, string rule)
        => new(file, change, dir => act(Path.Combine(dir, file)), entry, field, rule);

    /// <summary>
    /// Comments and trailing commas are accepted on reading, as the default options would throw on
    /// them, and are gone after writing. An exception in the edit leaves the file unwritten and
    /// fails the case.
    /// </summary>
    private static void Edit(string dir, string file, Action<JsonNode> edit)
    {
        var path = Path.Combine(dir, file);
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        })!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    // "blocks.0.size": through objects by name and lists by index; the last step is replaced.
    private static void Assign(JsonNode node, string path, JsonNode? value)
    {
        // For blocks.0.size the steps are blocks, 0 and size: the loop moves to the list, then to
        // its first element, and size is left for the assignment below. A step that parses as a
        // number is taken as an index, so a property with a numeric name cannot be reached.
        var steps = path.Split('.');
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = int.TryParse(steps[i], out var index) ? node[index]! : node[steps[i]]!;
        }
        var last = steps[^1];
        // Setting by name adds the property when it is absent, which is how unknown fields such as
        // sparkle get in. Setting by index needs an existing element and throws otherwise.
        if (int.TryParse(last, out var at))
        {
            node[at] = value;
        }
        else
        {
            node[last] = value;
        }
    }

    /// <summary>
    /// Variants edit these copies and leave DefaultDirectory alone. File.Copy throws if the target
    /// exists, so the folder must not hold these names yet.
    /// </summary>
    private static void CopyShipped(string to)
    {
        foreach (var file in new[] { WeaponsFile.FileName, OutfitsFile.FileName, PowerUpsFile.FileName, ArenasFile.FileName })
        {
            File.Copy(Path.Combine(ContentLoader.DefaultDirectory, file), Path.Combine(to, file));
        }
    }

    /// <summary>
    /// Keeps case names short without making two alike: the overlong itemName rows share their
    /// first 30 characters and differ in the length at the end, 1048578 and 100002, quotes
    /// included.
    /// </summary>
    private static string Cut(string json) => json.Length > 30 ? json[..30] + $"... ({json.Length} characters)" : json;
}
