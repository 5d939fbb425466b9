using Stickfray.Platform.Core;

namespace Stickfray.Platform.Rendering;

/// <summary>
/// Something drawn in the world. While enabled on an active object it sits in its engine's render
/// list, drawn back to front by sorting layer, then by <see cref="SortingOrder"/>, then by the time
/// it was switched on.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.Default;
    private int _sortingOrder;

    internal int LayerValue;
    internal long Sequence;
    internal bool Registered;

    /// <summary>Name of the sorting layer ("Default", "Top", …).</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayers.Default;
            LayerValue = SortingLayers.Of(Engine).ValueOf(_sortingLayerName);
            MarkSortDirty();
        }
    }

    /// <summary>Order inside the sorting layer; higher draws in front.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            MarkSortDirty();
        }
    }

    /// <summary>Adds this renderer's shapes to the frame.</summary>
    protected internal abstract void Draw(RenderContext context);

    /// <summary>Joins the render list under the current sorting layer, then calls <see cref="OnListed"/> with true.</summary>
    protected sealed override void OnEnable()
    {
        LayerValue = SortingLayers.Of(Engine).ValueOf(_sortingLayerName);
        RenderWorld.Of(Engine).AddRenderer(this);
        OnListed(true);
    }

    /// <summary>Leaves the render list, then calls <see cref="OnListed"/> with false.</summary>
    protected sealed override void OnDisable()
    {
        RenderWorld.Of(Engine).RemoveRenderer(this);
        OnListed(false);
    }

    /// <summary>Called when the renderer joins (true) or leaves (false) the render list.</summary>
    protected virtual void OnListed(bool enabled)
    {
    }

    private void MarkSortDirty()
    {
        if (Registered)
        {
            RenderWorld.Of(Engine).MarkSortDirty();
        }
    }
}
