namespace Stickfray.Platform.Rendering;

/// <summary>
/// The named sprites of one engine: the platform's own shapes plus whatever the game registers
/// (weapon pictures, icons, panel frames). Ids are stable for the life of the set; registering a
/// name again replaces its picture.
/// </summary>
public sealed class SpriteSet
{
    private readonly Lock _gate = new();
    private readonly List<SpriteDefinition> _sprites = [];
    private readonly List<int> _versions = [];
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);

    /// <summary>A set, with the platform's own sprites unless told otherwise.</summary>
    public SpriteSet(bool withBuiltIns = true)
    {
        if (withBuiltIns)
        {
            BuiltInSprites.AddTo(this);
        }
    }

    /// <summary>Every sprite registered so far, in registration order (a copy).</summary>
    public SpriteDefinition[] Snapshot()
    {
        lock (_gate)
        {
            return [.. _sprites];
        }
    }

    /// <summary>Sprites registered.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _sprites.Count;
            }
        }
    }

    /// <summary>Adds or replaces a sprite; returns its id.</summary>
    public int Register(SpriteDefinition sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (_gate)
        {
            if (_ids.TryGetValue(sprite.Name, out var id))
            {
                _sprites[id] = sprite;
                _versions[id]++;
                return id;
            }
            id = _sprites.Count;
            _sprites.Add(sprite);
            _versions.Add(0);
            _ids[sprite.Name] = id;
            return id;
        }
    }

    /// <summary>Adds or replaces a sprite painted by <paramref name="paint"/>; returns its id.</summary>
    public int Register(string name, float width, float height, Action<SpriteCanvas> paint, SpriteBorder border = default, float resolution = 2f)
        => Register(new SpriteDefinition(name, width, height, paint, border, resolution));

    /// <summary>True when the name is registered.</summary>
    public bool Contains(string? name) => IdOf(name) >= 0;

    /// <summary>The id of a sprite name, or -1.</summary>
    public int IdOf(string? name)
    {
        if (name is null)
        {
            return -1;
        }
        lock (_gate)
        {
            return _ids.TryGetValue(name, out var id) ? id : -1;
        }
    }

    /// <summary>The sprite of a name, or none.</summary>
    public SpriteDefinition? Get(string? name)
    {
        var id = IdOf(name);
        return id < 0 ? null : Get(id);
    }

    /// <summary>The sprite of an id.</summary>
    public SpriteDefinition Get(int id)
    {
        lock (_gate)
        {
            return _sprites[id];
        }
    }

    /// <summary>Bumped when the sprite behind an id is replaced, so painted textures are redone.</summary>
    public int VersionOf(int id)
    {
        lock (_gate)
        {
            return _versions[id];
        }
    }
}
