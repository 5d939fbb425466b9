using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.UI;

/// <summary>
/// Places the children of its object in cells of <see cref="CellWidth"/> × <see cref="CellHeight"/>
/// canvas pixels, in sibling order, skipping inactive children. The layout is done on
/// <see cref="Reposition"/> (and once at start), not continuously, so screens re-lay out after
/// showing or hiding entries.
/// </summary>
public sealed class UiGrid : Component
{
    private readonly List<Transform> _cells = [];

    /// <summary>Rows first or columns first.</summary>
    public UiGridArrangement Arrangement { get; set; } = UiGridArrangement.Horizontal;

    /// <summary>Distance between cell centres across, canvas pixels.</summary>
    public float CellWidth { get; set; } = 200f;

    /// <summary>Distance between cell centres down, canvas pixels.</summary>
    public float CellHeight { get; set; } = 200f;

    /// <summary>Cells per row (horizontal) or per column (vertical); 0 puts them all on one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>Which corner (or side, or centre) of the block of cell centres sits at the grid's position.</summary>
    public UiPivot Pivot { get; set; } = UiPivot.TopLeft;

    /// <summary>Leave inactive children out of the layout (on by default).</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>Lay out at start.</summary>
    public bool RepositionOnStart { get; set; } = true;

    /// <summary>Asks for a layout at the end of this frame.</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Children placed by the last layout, in order.</summary>
    public IReadOnlyList<Transform> Cells => _cells;

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        _cells.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.IsDestroyed || (HideInactive && !child.GameObject.ActiveSelf))
            {
                continue;
            }
            _cells.Add(child);
        }
        var n = _cells.Count;
        if (n == 0)
        {
            return;
        }
        var perLine = MaxPerLine > 0 ? MaxPerLine : n;
        var lines = (n + perLine - 1) / perLine;
        var along = Math.Min(n, perLine);
        var columns = Arrangement == UiGridArrangement.Horizontal ? along : lines;
        var rows = Arrangement == UiGridArrangement.Horizontal ? lines : along;
        var pivot = UiPivots.ToVector(Pivot);
        var blockWidth = (columns - 1) * CellWidth;
        var blockHeight = (rows - 1) * CellHeight;
        var offset = new Vector2(-pivot.X * blockWidth, (1f - pivot.Y) * blockHeight);
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (Arrangement == UiGridArrangement.Horizontal)
            {
                col = i % perLine;
                row = i / perLine;
            }
            else
            {
                row = i % perLine;
                col = i / perLine;
            }
            var cell = _cells[i];
            var z = cell.LocalPosition.Z;
            cell.LocalPosition = new Vector3(offset.X + col * CellWidth, offset.Y - row * CellHeight, z);
        }
    }

    /// <summary>Lays the cells out once when <see cref="RepositionOnStart"/> is set.</summary>
    protected override void Start()
    {
        if (RepositionOnStart)
        {
            Reposition();
        }
    }

    /// <summary>Lays the cells out at the end of the frame when <see cref="RepositionNow"/> is set (the layout clears it).</summary>
    protected override void LateUpdate()
    {
        if (RepositionNow)
        {
            Reposition();
        }
    }
}
