using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>Colours the limb lines and the head picture, and flashes them in the hit colour fading back over <see cref="hitTime"/>.</summary>
public sealed class CharacterRenderer : Component
{
    public Color baseColor = Color.White;
    public LineRenderer?[] lines = [];
    public SpriteRenderer? headRend;
    public float lerping;
    public Color hitColor = Color.White;
    public float hitTime = 0.5f;

    public void SetColor(Color c, bool init)
    {
        if (init)
        {
            baseColor = c;
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (!line.Alive())
            {
                continue;
            }
            line!.StartColor = c;
            line.EndColor = c;
            PutInFront(line);
        }
        if (headRend.Alive())
        {
            PutInFront(headRend!);
            headRend!.Color = c;
        }
    }

    // Only a change re-sorts the renderers, so a fading flash costs nothing per frame.
    private static void PutInFront(Renderer renderer)
    {
        if (renderer.SortingLayerName != SortingLayers.Default)
        {
            renderer.SortingLayerName = SortingLayers.Default;
        }
        if (renderer.SortingOrder != 1)
        {
            renderer.SortingOrder = 1;
        }
    }

    public void FlashColorOnHit()
    {
        lerping = hitTime;
        SetColor(hitColor, false);
    }

    protected override void Update()
    {
        if (lerping <= 0f)
        {
            return;
        }
        lerping -= Time.DeltaTime;
        var t = hitTime > 0f ? Math.Clamp(lerping / hitTime, 0f, 1f) : 0f;
        SetColor(Color.Lerp(baseColor, hitColor, t), false);
    }
}
