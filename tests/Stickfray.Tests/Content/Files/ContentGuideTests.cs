/*
 * Collects by reflection the public static NumberRange fields of four reader classes and looks for
 * each one's Describe text in the README's data-file section. A range changed in code without the
 * README fails the test by name.
 */
using System.Reflection;
using Stickfray.Content.Files;

namespace Stickfray.Tests.Content.Files;

/// <summary>The README's table of data-file ranges says what the readers check.</summary>
public sealed class ContentGuideTests
{
    [Fact]
    public void Every_range_a_reader_checks_is_written_in_the_readme_s_content_section()
    {
        var section = ContentSection();
        var ranges = new[] { typeof(WeaponsFile), typeof(OutfitsFile), typeof(PowerUpsFile), typeof(ArenasFile) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(NumberRange))
            .Select(f => (Name: f.DeclaringType!.Name + "." + f.Name, Text: ((NumberRange)f.GetValue(null)!).Describe()))
            .ToList();

        // Guards against passing on an empty or shrunken list, for instance if the ranges stopped
        // being public static fields.
        Assert.True(ranges.Count >= 30, $"only {ranges.Count} ranges found");
        var missing = ranges.Where(r => !section.Contains(r.Text, StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "the README does not state: " + string.Join("; ", missing.Select(m => $"{m.Name} ({m.Text})")));
    }

    private static string ContentSection()
    {
        var readme = Readme.Text();
        var start = readme.IndexOf("## Data files and their ranges", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no section on the data files");
        // The section runs to the next second-level heading or the end of the text; "###" headings
        // do not match and stay inside it.
        var end = readme.IndexOf("\n## ", start + 3, StringComparison.Ordinal);
        return end < 0 ? readme[start..] : readme[start..end];
    }
}
