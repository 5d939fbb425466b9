namespace Stickfray.Tests.Content.Files;

/// <summary>A temporary data folder with one arenas.json written by the test.</summary>
internal sealed class ArenaFiles : IDisposable
{
    /// <summary>A small sound arena; tests replace one piece of it at a time.</summary>
    public const string Sound = """
        { "id": 0, "name": "Test Floor", "backgroundID": 1, "description": "a floor",
          "spawns": [[-6, -3.34], [6, -3.34], [-2, -3.34], [2, -3.34]],
          "blocks": [ { "kind": "Ground", "at": [0, -8.5], "size": [30, 5] },
                      { "kind": "Platform", "at": [0, 0], "size": [4, 0.6] },
                      { "kind": "Wall", "at": [17, -3], "size": [1, 6] } ],
          "props": [ { "kind": "BombCrate", "at": [10, -5.35] } ],
          "hazards": [ { "kind": "Saw", "at": [12, -6.3], "radius": 1 } ] }
        """;

    public ArenaFiles(string text)
    {
        Directory = Path.Combine(Path.GetTempPath(), "stickfray-arenas-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        File.WriteAllText(Path.Combine(Directory, "arenas.json"), text);
    }

    public string Directory { get; }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
