/*
 * Checks the content loader against a small set of valid files that ContentFixture keeps in a
 * folder. A test breaks the set by writing changed text or deleting a file, then loads the folder
 * and compares the errors. Load returns a result with content or errors, LoadOrThrow raises a
 * ContentException, and LoadOrReport writes the errors to a writer and returns the exit code. The
 * tests for one broken or missing file end in AssertReportedWithExitCode3, which loads the same
 * folder again through LoadOrReport.
 */
using Stickfray.Content.Files;

namespace Stickfray.Tests.Content.Files;

public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts from a
    /// fixture of its own and disposes it at the end.
    /// </summary>
    private readonly ContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_small_fixture_is_valid()
    {
        var result = ContentLoader.Load(_fixture.Directory);

        // Checked before Succeeded so that a failure lists the errors found.
        Assert.Empty(result.Errors);
        Assert.True(result.Succeeded);
        Assert.Equal(2, result.Content!.Weapons.Count);
        Assert.Equal(3, result.Content.PowerUps.Count);
        Assert.Equal([100, 200, 300, 400, 500, 600, 1000], result.Content.DailyRewards);
    }

    /// <summary>
    /// Each row has to cause exactly one error, since the test takes the single one. Replace
    /// returns the text unchanged when the snippet is absent, so snippets must match the fixture's
    /// spelling and spacing. The expected entry is the full label: it includes the quoted name
    /// where there is one, and is just "entry 1" once the Hat's name is removed. For the calendar,
    /// seven days plus three make 10, over the limit of 9; one removed leaves 6, under 7.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenFiles => new()
    {
        // file, broken text, expected entry, expected field, words the problem must contain
        { "weapons.json", ContentFixture.Weapons.Replace("\"damage\": 12, ", ""),
            "entry 1 \"Gun B\"", "damage", "is missing" },
        { "weapons.json", ContentFixture.Weapons.Replace("\"id\": 1,", "\"id\": 0,"),
            "entry 1 \"Gun B\"", "id", "already the id of entry 0 \"Gun A\"" },
        { "weapons.json", ContentFixture.Weapons.Replace("\"id\": 1,", "\"id\": 2,"),
            "entry 1 \"Gun B\"", "id", "must be 0 to 1 with none left out" },
        { "weapons.json", ContentFixture.Weapons.Replace("\"priceCoin\": 100", "\"priceCoin\": -5"),
            "entry 0 \"Gun A\"", "priceCoin", "must be from 0 to 1000000, got -5" },
        { "weapons.json", ContentFixture.Weapons.Replace("\"burstShotCount\": 3,", ""),
            "entry 1 \"Gun B\"", "burstShotCount", "is missing" },
        { "weapons.json", ContentFixture.Weapons.Replace("\"attackType\": \"Single\"", "\"attackType\": \"Laser\""),
            "entry 0 \"Gun A\"", "attackType", "must be one of Single, Multiple, Burst, Grenade, Bounce" },
        { "weapons.json", ContentFixture.Weapons.Replace("\"baseAmmo\": 10,", "\"baseAmmo\": 10.5,"),
            "entry 0 \"Gun A\"", "baseAmmo", "must be a whole number from 1 to 999, got 10.5" },
        { "weapons.json", ContentFixture.Weapons.Replace("\"upgradeAmmo\": 1 }", "\"upgradeAmmo\": 1, \"sparkle\": 2 }"),
            "entry 0 \"Gun A\"", "sparkle", "not a field of this file" },
        { "outfits.json", ContentFixture.Outfits.Replace("\"id\": 1,", "\"id\": 2,"),
            "entry 1 \"Hat\"", "id", "must equal the entry's position 1" },
        { "outfits.json", ContentFixture.Outfits.Replace("\"price\": 500", "\"price\": -500"),
            "entry 1 \"Hat\"", "price", "must be from 0 to 1000000, got -500" },
        { "outfits.json", ContentFixture.Outfits.Replace("\"name\": \"Hat\", ", ""),
            "entry 1", "name", "is missing" },
        { "outfits.json", ContentFixture.Outfits.Replace("#102030", "blue"),
            "entry 1 \"Hat\"", "color", "#RRGGBB" },
        { "powerups.json", ContentFixture.PowerUps.Replace("\"price\": 100, \"desc\": \"shields\"", "\"price\": -1, \"desc\": \"shields\""),
            "entry 1 \"Shield\"", "price", "must be from 0 to 1000000, got -1" },
        { "powerups.json", ContentFixture.PowerUps.Replace("\"desc\": \"heals\"", "\"desc\": \"\""),
            "entry 0 \"Heal\"", "desc", "must be a non-empty text" },
        { "dailyrewards.json", ContentFixture.DailyRewards.Replace("\"coins\": 300", "\"coins\": 0"),
            "entry 2", "coins", "must be from 1 to 1000000, got 0" },
        { "dailyrewards.json", ContentFixture.DailyRewards.Replace("\"day\": 4,", "\"day\": 5,"),
            "entry 3", "day", "must be the entry's place in the calendar, 4" },
        { "dailyrewards.json", ContentFixture.DailyRewards.Replace("\"coins\": 1000", "\"coins\": 2000000"),
            "entry 6", "coins", "must be from 1 to 1000000, got 2000000" },
        { "dailyrewards.json", ContentFixture.DailyRewards.Replace("{ \"day\": 7, \"coins\": 1000 },", "{ \"day\": 7, \"coins\": 1000 }, { \"day\": 8, \"coins\": 1 }, { \"day\": 9, \"coins\": 1 }, { \"day\": 10, \"coins\": 1 },"),
            "", "", "holds 10 days; at most 9 are allowed" },
        { "dailyrewards.json", ContentFixture.DailyRewards.Replace("{ \"day\": 7, \"coins\": 1000 },", ""),
            "", "", "holds 6 days; the calendar needs at least 7" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Each_broken_file_names_file_entry_and_field_and_stops_start_up_with_code_3(
        string file, string text, string entry, string field, string problem)
    {
        Assert.NotEqual(ContentText(file), text); // the case really changes the file
        _fixture.Write(file, text);

        var result = ContentLoader.Load(_fixture.Directory);

        Assert.Null(result.Content);
        // Single also shows that one fault does not bring follow-up errors, such as a second
        // complaint about the same entry.
        var error = Assert.Single(result.Errors);
        // File, entry and field must match exactly, while the problem below is matched by a part
        // of it, so its wording may grow around those words.
        Assert.Equal((file, entry, field), (error.File, error.Entry, error.Field));
        Assert.Contains(problem, error.Problem);
        AssertReportedWithExitCode3(error.Message);
    }

    [Fact]
    public void A_power_up_kind_without_an_entry_is_reported_for_the_file()
    {
        // The one entry is valid in itself, so the errors left are about the two absent kinds. The
        // comparison includes their order, Immortal before Freeze.
        _fixture.Write("powerups.json", """
            [ { "type": "Heal", "itemName": "Heal", "sprName": "powerup_heal", "price": 100, "desc": "heals" } ]
            """);

        var result = ContentLoader.Load(_fixture.Directory);

        Assert.Equal(
            ["powerups.json: field \"type\": no entry has the type Immortal; each of the three power-ups needs one",
             "powerups.json: field \"type\": no entry has the type Freeze; each of the three power-ups needs one"],
            result.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_power_up_kind_given_twice_is_reported_and_so_is_the_kind_it_left_out()
    {
        // Changing Freeze to Heal breaks two rules at once: the entry repeats a kind, and the kind
        // it had is now missing. The entry's error is expected before the one for the file.
        _fixture.Write("powerups.json", ContentFixture.PowerUps.Replace("\"type\": \"Freeze\"", "\"type\": \"Heal\""));

        var errors = ContentLoader.Load(_fixture.Directory).Errors;

        Assert.Equal(
            ["powerups.json: entry 2 \"Ice\": field \"type\": Heal is already the type of entry 0 \"Heal\"",
             "powerups.json: field \"type\": no entry has the type Freeze; each of the three power-ups needs one"],
            errors.Select(e => e.Message));
    }

    /// <summary>
    /// A fault in the shape of the file must give one error, with no further ones for fields that
    /// could not be read.
    /// </summary>
    [Theory]
    [InlineData("weapons.json", "[ { \"id\": 0, ", "line 1: not valid JSON")]
    [InlineData("outfits.json", "{ \"id\": 0 }", "must hold a list of entries")]
    [InlineData("outfits.json", "[]", "holds no outfits")]
    [InlineData("weapons.json", "[ 5 ]", "must be an object")]
    public void A_file_that_is_not_a_list_of_entries_is_reported(string file, string text, string problem)
    {
        _fixture.Write(file, text);

        var result = ContentLoader.Load(_fixture.Directory);

        var error = Assert.Single(result.Errors);
        Assert.Equal(file, error.File);
        Assert.Contains(problem, error.Problem);
        AssertReportedWithExitCode3(error.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        _fixture.Delete("outfits.json");

        // With no file there is no entry or field to name, so the message is just the file name
        // and the problem.
        var error = Assert.Single(ContentLoader.Load(_fixture.Directory).Errors);

        Assert.Equal("outfits.json: the file is missing", error.Message);
        AssertReportedWithExitCode3(error.Message);
    }

    [Fact]
    public void Every_problem_of_every_file_is_found_in_one_pass()
    {
        // Two faults in different entries of one file and a third in another file: a loader that
        // stopped at the first would return one error. Id 7 is a fault because two weapons need
        // ids 0 and 1. The expected order is by file, then by entry.
        _fixture.Write("weapons.json", ContentFixture.Weapons.Replace("\"priceCoin\": 100", "\"priceCoin\": -1").Replace("\"id\": 1,", "\"id\": 7,"));
        _fixture.Write("outfits.json", ContentFixture.Outfits.Replace("\"price\": 500", "\"price\": -2"));

        var errors = ContentLoader.Load(_fixture.Directory).Errors;

        Assert.Equal(
            [("weapons.json", "priceCoin"), ("weapons.json", "id"), ("outfits.json", "price")],
            errors.Select(e => (e.File, e.Field)));
    }

    [Fact]
    public void Loading_broken_content_by_exception_carries_the_errors_and_code_3()
    {
        _fixture.Write("weapons.json", ContentFixture.Weapons.Replace("\"priceCoin\": 100", "\"priceCoin\": -1"));

        var thrown = Assert.Throws<ContentException>(() => ContentLoader.LoadOrThrow(_fixture.Directory));

        Assert.Equal(3, thrown.ExitCode);
        // The exception message has to contain the complete error line, so printing the message
        // alone still names the file, entry and field.
        Assert.Contains("weapons.json: entry 0 \"Gun A\": field \"priceCoin\": must be from 0 to 1000000, got -1", thrown.Message);
    }

    [Fact]
    public void Valid_content_reports_nothing_and_exits_0()
    {
        var output = new StringWriter();

        var code = ContentLoader.LoadOrReport(_fixture.Directory, output, out var content);

        Assert.Equal(0, code);
        Assert.NotNull(content);
        // LoadOrReport must write nothing on success, not even a headline.
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// Loads the folder a second time, so it must be called while the fault is still in place. It
    /// ties together the three results of a failed load: code 3, null content and the message
    /// within the output, which may hold more text around it.
    /// </summary>
    private void AssertReportedWithExitCode3(string message)
    {
        var output = new StringWriter();

        var code = ContentLoader.LoadOrReport(_fixture.Directory, output, out var content);

        Assert.Equal(3, code);
        Assert.Null(content);
        Assert.Contains(message, output.ToString());
    }

    private static string ContentText(string file) => file switch
    {
        "weapons.json" => ContentFixture.Weapons,
        "outfits.json" => ContentFixture.Outfits,
        _ => ContentFixture.PowerUps,
    };
}
