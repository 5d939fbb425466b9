using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Arenas;

/// <summary>
/// Every arena of the game as templates, with the arena data they came from. The session hands
/// <see cref="CreatePrefabs"/> to quick play (which groups arenas by background) and spawns by id.
/// </summary>
public sealed class ArenaCatalog
{
    private readonly Dictionary<int, int> _byId = [];

    public ArenaCatalog(IReadOnlyList<ArenaDefinition> arenas)
    {
        ArgumentNullException.ThrowIfNull(arenas);
        Arenas = arenas;
        var templates = new Template[arenas.Count];
        for (var i = 0; i < arenas.Count; i++)
        {
            templates[i] = ArenaBuilder.CreateTemplate(arenas[i]);
            if (!_byId.TryAdd(arenas[i].Id, i))
            {
                throw new ArgumentException($"two arenas have id {arenas[i].Id}", nameof(arenas));
            }
        }
        Templates = templates;
    }

    /// <summary>The arenas in file order.</summary>
    public IReadOnlyList<ArenaDefinition> Arenas { get; }

    /// <summary>One template per arena, in file order.</summary>
    public IReadOnlyList<Template> Templates { get; }

    /// <summary>The arena with <paramref name="id"/>, or none.</summary>
    public ArenaDefinition? Find(int id) => _byId.TryGetValue(id, out var i) ? Arenas[i] : null;

    /// <summary>The template of the arena with <paramref name="id"/>, or none.</summary>
    public Template? TemplateFor(int id) => _byId.TryGetValue(id, out var i) ? Templates[i] : null;

    /// <summary>Makes a live copy of the arena with <paramref name="id"/> at <paramref name="position"/>; none for an unknown id.</summary>
    public Map? Spawn(Engine engine, int id, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var template = TemplateFor(id);
        return template?.Instantiate(engine, position, Quaternion.Identity).GetComponent<Map>();
    }

    /// <summary>
    /// One inactive copy of every arena, in file order: catalogue objects to read ids and
    /// backgrounds from (and to look templates up by), never woken and never simulated.
    /// </summary>
    public Map[] CreatePrefabs(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var maps = new Map[Arenas.Count];
        for (var i = 0; i < Arenas.Count; i++)
        {
            var arena = Arenas[i];
            maps[i] = engine.Build(() =>
            {
                var root = engine.CreateObject(arena.Name);
                root.SetActive(false);
                return ArenaBuilder.Build(root, arena);
            });
        }
        return maps;
    }
}
