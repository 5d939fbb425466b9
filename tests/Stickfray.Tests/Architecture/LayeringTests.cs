using System.Reflection;
using NetArchTest.Rules;
using Stickfray.Session;

namespace Stickfray.Tests.Architecture;

/// <summary>
/// The game's folders are layers (the README's table): a folder uses the platform and the folders
/// below it, never one above it, so no two folders use each other and no cycle runs through them.
/// Checked on the compiled game, so a dependency written with a full name counts as much as a using line.
/// </summary>
public sealed class LayeringTests
{
    private static readonly Assembly Game = typeof(Game).Assembly;

    [Fact]
    public void No_game_folder_uses_a_folder_above_it()
    {
        var upward = new List<string>();
        var folders = GameLayers.Folders;
        for (var i = 0; i < folders.Length - 1; i++)
        {
            foreach (var above in folders[(i + 1)..])
            {
                foreach (var type in Using(folders[i], above))
                {
                    upward.Add($"{folders[i]} uses {above}, above it: {type}");
                }
            }
        }
        Assert.True(upward.Count == 0, "upward edges between game folders:" + Environment.NewLine + string.Join(Environment.NewLine, upward));
    }

    [Fact]
    public void Every_game_folder_has_its_place_among_the_layers()
    {
        var used = Types.InAssembly(Game).GetTypes()
            .Select(t => t.ReflectionType.Namespace ?? "")
            .Where(n => n.StartsWith("Stickfray.", StringComparison.Ordinal))
            .Select(n => n.Split('.')[1])
            .ToHashSet(StringComparer.Ordinal);
        Assert.Empty(used.Except(GameLayers.Folders));
        Assert.Empty(GameLayers.Folders.Except(used));
    }

    [Fact]
    public void The_readme_places_every_folder_in_order_and_lists_what_each_uses()
    {
        var rows = ReadmeTable();
        Assert.Equal(GameLayers.Folders, rows.Select(r => r.Folder));
        var wrong = new List<string>();
        for (var i = 0; i < rows.Count - 1; i++)
        {
            var (folder, listed) = rows[i];
            foreach (var below in listed)
            {
                if (Array.IndexOf(GameLayers.Folders, below) is var at && (at < 0 || at >= i))
                {
                    wrong.Add($"{folder} lists {below}, which is not below it");
                }
            }
            foreach (var below in GameLayers.Folders[..i])
            {
                if (!listed.Contains(below) && Using(folder, below).Any())
                {
                    wrong.Add($"{folder} uses {below}, which its row does not list");
                }
            }
        }
        Assert.True(wrong.Count == 0, "the README's layering table: " + string.Join("; ", wrong));
    }

    // The rows of the README's layering table: each folder and the folders its last column names.
    private static List<(string Folder, string[] Uses)> ReadmeTable()
    {
        var rows = new List<(string, string[])>();
        foreach (var line in Readme.Text().Split('\n'))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length != 5 || !cells[1].StartsWith('`') || !cells[1].EndsWith("/`", StringComparison.Ordinal))
            {
                continue;
            }
            var uses = cells[3].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Where(c => c.StartsWith('`'))
                .Select(c => c.Trim('`'))
                .ToArray();
            rows.Add((cells[1].Trim('`').TrimEnd('/'), uses));
        }
        return rows;
    }

    // The types of one folder that use another.
    private static IEnumerable<string> Using(string folder, string other)
    {
        var result = Types.InAssembly(Game)
            .That().ResideInNamespace(GameLayers.Namespace(folder))
            .ShouldNot().HaveDependencyOnAny(GameLayers.Namespace(other))
            .GetResult();
        return result.IsSuccessful ? [] : result.FailingTypes.Select(t => t.FullName ?? t.Name);
    }
}
