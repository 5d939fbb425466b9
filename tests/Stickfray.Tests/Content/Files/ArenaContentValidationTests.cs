/*
 * Feeds ArenaLoader.LoadOrReport one sound arena file and many broken variants, and checks the
 * exit code and the wording of the report. Variants are made by replacing a piece of text in
 * ArenaFiles.Sound, so a row differs from a loadable file by that piece alone. Load writes the
 * text to a temporary folder, runs the loader on it and hands back the code with all it reported.
 * Changing the sound arena can therefore break rows whose text or distances rely on it.
 */
using Stickfray.Content;
using Stickfray.Content.Files;

namespace Stickfray.Tests.Content.Files;

/// <summary>Broken arena data stops start-up with a message naming the file, the arena and the field, and exit code 3.</summary>
public sealed class ArenaContentValidationTests
{
    [Fact]
    public void A_sound_file_loads_with_every_piece_in_place()
    {
        using var files = new ArenaFiles("[" + ArenaFiles.Sound + "]");
        var code = ArenaLoader.LoadOrReport(files.Directory, TextWriter.Null, out var arenas);

        Assert.Equal(0, code);
        var arena = Assert.Single(arenas);
        Assert.Equal((0, "Test Floor", 1), (arena.Id, arena.Name, arena.BackgroundId));
        Assert.Equal(4, arena.Spawns.Count);
        Assert.Equal(3, arena.Blocks.Count);
        Assert.Equal(PropKind.BombCrate, Assert.Single(arena.Props).Kind);
        // The saw's radius of 1 arrives as Size.X; the 320 is not written in the JSON, so it has
        // to come from loading.
        var saw = Assert.Single(arena.Hazards);
        Assert.Equal((HazardKind.Saw, 1f, 320f), (saw.Kind, saw.Size.X, saw.Value));
    }

    /// <summary>
    /// Positions are centres, which gives the numbers behind the rows. The platform at [0, 0], size
    /// [4, 0.6], has its top at 0.3, so a spawn at height 0.5 overlaps it. The ground's top is at
    /// -8.5 + 2.5 = -6, so a prop at -7 is inside it. The wall's near face is at 17 - 0.5 = 16.5: a
    /// saw of radius 1 at 14 leaves 1.5 units from its rim, the sound one at 12 leaves 3.5. The
    /// text "[2, -3.34]]" with its double bracket matches the last spawn alone.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Test Floor\",", "", "entry 0: field \"name\": is missing")]
    [InlineData("\"spawns\": [[-6, -3.34], [6, -3.34], [-2, -3.34], [2, -3.34]],", "\"spawns\": [[-6, -3.34], [6, -3.34], [-2, -3.34]],", "field \"spawns\": must list exactly 4 points")]
    [InlineData("[2, -3.34]]", "[0, 0.5]]", "field \"spawns[3]\": puts the stickman's body into blocks[1]")]
    [InlineData("[2, -3.34]]", "[30, -3.34]]", "field \"spawns[3]\": lies outside the view")]
    [InlineData("\"backgroundID\": 1", "\"backgroundID\": 6", "field \"backgroundID\": must be from 0 to 5, got 6")]
    [InlineData("\"size\": [4, 0.6]", "\"size\": [4, -0.6]", "field \"blocks[1].size\": height must be above 0 and at most 40, got -0.6")]
    [InlineData("\"kind\": \"Platform\"", "\"kind\": \"Ledge\"", "field \"blocks[1].kind\": must be one of Ground, Platform, Wall")]
    [InlineData("\"kind\": \"Saw\"", "\"kind\": \"Lava\"", "field \"hazards[0].kind\": must be one of Saw, Spikes")]
    [InlineData("\"radius\": 1", "\"radius\": 9", "field \"hazards[0].radius\": must be from 0.3 to 4, got 9")]
    [InlineData("\"radius\": 1", "\"radius\": 1, \"aim\": [1, 0]", "field \"hazards[0].aim\": is not a field here")]
    [InlineData("\"at\": [10, -5.35]", "\"at\": [10, -7]", "field \"props[0].at\": puts the prop into blocks[0]")]
    [InlineData("\"at\": [10, -5.35]", "\"at\": [6, -5.35]", "field \"props[0].at\": puts the prop where the stickman of spawns[1] stands")]
    [InlineData("\"description\": \"a floor\",", "\"descripton\": \"a floor\",", "field \"descripton\": is not a field of this file")]
    [InlineData("\"blocks\": [", "\"blocks\": 3, \"unused\": [", "field \"blocks\": must be a list")]
    [InlineData("\"at\": [12, -6.3]", "\"at\": [14, -6.3]", "field \"hazards[0].at\": puts the saw within 3 units of blocks[2] (Wall) on its +z side")]
    [InlineData("\"at\": [12, -6.3]", "\"at\": [-4.5, -2.5]", "field \"hazards[0].at\": puts the saw within 3 units of blocks[1] (Platform) on its +z side")]
    // At the end of a floor, a little below its top: a body falling past the blade is thrown into the floor's side.
    [InlineData("\"at\": [12, -6.3]", "\"at\": [-15, -6.6]", "field \"hazards[0].at\": puts the saw within 3 units of blocks[0] (Ground) on its +z side")]
    [InlineData("\"at\": [12, -6.3]", "\"at\": [17.3, -6.3]", "field \"hazards[0].at\": puts the Saw partly outside the 16:9 view")]
    public void Each_broken_piece_is_reported_by_file_entry_and_field_with_exit_code_3(string sound, string broken, string expected)
    {
        // Replace changes nothing when the text is not found, so a row that no longer matches the
        // sound arena fails here and not with a puzzling exit code 0.
        Assert.Contains(sound, ArenaFiles.Sound);
        var (code, report) = Load("[" + ArenaFiles.Sound.Replace(sound, broken, StringComparison.Ordinal) + "]");

        Assert.Equal(ContentError.ExitCode, code);
        Assert.Contains("arenas.json: entry 0", report);
        Assert.Contains(expected, report);
    }

    [Fact]
    public void Two_arenas_with_one_id_are_refused_naming_the_first()
    {
        // Only the name differs, so both entries keep id 0 and the report can tell them apart by
        // name.
        var second = ArenaFiles.Sound.Replace("\"Test Floor\"", "\"Copy\"", StringComparison.Ordinal);
        var (code, report) = Load("[" + ArenaFiles.Sound + "," + second + "]");

        Assert.Equal(3, code);
        Assert.Contains("arenas.json: entry 1 \"Copy\": field \"id\": 0 is already the id of entry 0 \"Test Floor\"", report);
    }

    [Theory]
    [InlineData("[]", "arenas.json: holds no arenas")]
    [InlineData("{ }", "arenas.json: must hold a list of entries")]
    [InlineData("[ { \"id\": 0, ", "arenas.json: line 1: not valid JSON")]
    public void A_file_without_arenas_is_refused(string text, string expected)
    {
        var (code, report) = Load(text);

        Assert.Equal(3, code);
        Assert.Contains(expected, report);
    }

    [Fact]
    public void A_missing_file_is_refused_and_every_problem_of_a_file_is_listed_at_once()
    {
        // The random name makes sure the folder does not exist; that ends with the same code as
        // broken content.
        var missingCode = ArenaLoader.LoadOrReport(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N")), new StringWriter(), out _);
        Assert.Equal(3, missingCode);

        // Two faults in separate fields, -1 below the lowest background 0 and radius 0 below 0.3:
        // finding both in one report shows that reading goes on past the first problem.
        var broken = ArenaFiles.Sound.Replace("\"backgroundID\": 1", "\"backgroundID\": -1", StringComparison.Ordinal)
            .Replace("\"radius\": 1", "\"radius\": 0", StringComparison.Ordinal);
        var (_, report) = Load("[" + broken + "]");
        Assert.Contains("field \"backgroundID\"", report);
        Assert.Contains("field \"hazards[0].radius\"", report);
    }

    /// <summary>
    /// The report is read into a string before the temporary folder is deleted on return; the
    /// loaded arenas are dropped, as callers look at the code and the text.
    /// </summary>
    private static (int Code, string Report) Load(string text)
    {
        using var files = new ArenaFiles(text);
        var error = new StringWriter();
        var code = ArenaLoader.LoadOrReport(files.Directory, error, out _);
        return (code, error.ToString());
    }
}
