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
    // While pictures are being prepared, one painting canvas and one texel buffer serve them all, as
    // big as the biggest so far: the loading screen paints them one after another, and a window takes
    // each one's texels at once. Dropped when the preparing is over; a picture painted at its first
    // draw after that gets buffers of its own, which go with it.
    private readonly Lock _paintGate = new();
    private float[] _canvasScratch = [];
    private Color[] _texelScratch = [];
    private bool _preparing;
    private ITextureSink? _sink;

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

    /// <summary>
    /// Paints a registered sprite ahead of its first draw. In a window its texture is made at once and
    /// nothing of the painting is kept; without one its texels are kept for a first draw
    /// (<see cref="SpriteDefinition.Prepare()"/>).
    /// </summary>
    public void Prepare(SpriteDefinition sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (_paintGate)
        {
            _preparing = true;
            var sink = _sink;
            var id = sink is null ? -1 : IdOfRegistered(sprite);
            if (id < 0)
            {
                sprite.Prepare(CanvasScratch(sprite));
                return;
            }
            sink!.Accept(id, sprite.TakeTexels(CanvasScratch(sprite), TexelScratch(sprite)));
        }
    }

    /// <summary>Lets go of the buffers the preparing painted on: call once every picture is prepared.</summary>
    public void FinishPreparing()
    {
        lock (_paintGate)
        {
            _preparing = false;
            _canvasScratch = [];
            _texelScratch = [];
        }
    }

    /// <summary>Where prepared pictures go as soon as they are painted (the window's textures), or none.</summary>
    internal void AttachSink(ITextureSink? sink)
    {
        lock (_paintGate)
        {
            _sink = sink;
        }
    }

    /// <summary>
    /// The premultiplied texels of a sprite for its texture, valid until the next painting through the
    /// set: the prepared ones, or painted now.
    /// </summary>
    internal ReadOnlySpan<Color> TakeTexels(SpriteDefinition sprite)
    {
        lock (_paintGate)
        {
            return sprite.TakeTexels(CanvasScratch(sprite), TexelScratch(sprite));
        }
    }

    private int IdOfRegistered(SpriteDefinition sprite)
    {
        lock (_gate)
        {
            return _ids.TryGetValue(sprite.Name, out var id) && ReferenceEquals(_sprites[id], sprite) ? id : -1;
        }
    }

    private float[]? CanvasScratch(SpriteDefinition sprite)
    {
        if (!_preparing)
        {
            return null;
        }
        if (_canvasScratch.Length < sprite.CanvasLength)
        {
            _canvasScratch = new float[sprite.CanvasLength];
        }
        return _canvasScratch;
    }

    private Color[] TexelScratch(SpriteDefinition sprite)
    {
        var texels = sprite.TexelWidth * sprite.TexelHeight;
        if (!_preparing)
        {
            return new Color[texels];
        }
        if (_texelScratch.Length < texels)
        {
            _texelScratch = new Color[texels];
        }
        return _texelScratch;
    }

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
