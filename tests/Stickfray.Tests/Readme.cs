namespace Stickfray.Tests;

/// <summary>The repository's README, for the tests that keep it and the code in step.</summary>
internal static class Readme
{
    /// <summary>The README's text, found above the test's folder beside the solution.</summary>
    public static string Text()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Stickfray.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
    }
}
