using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them, the row (or column) aligned as
/// a whole by the child alignment. A controlled axis sizes children: along the line each gets an equal
/// share of the space; across it each fills the padded width or height.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    // Kept between layouts; only the first children.Count entries are used.
    private Vector2[] sizes = Array.Empty<Vector2>();

    public float Spacing { get; set { field = value; SettingChanged(); } }
    public bool ChildControlWidth { get; set { field = value; SettingChanged(); } }
    public bool ChildControlHeight { get; set { field = value; SettingChanged(); } }

    protected abstract bool IsVertical { get; }

    public override void Rebuild()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var content = ContentSize;
        var main = IsVertical ? 1 : 0;
        var controlMain = IsVertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = IsVertical ? ChildControlWidth : ChildControlHeight;
        var mainSpace = Axis(content, main);
        var crossSpace = Axis(content, 1 - main);
        var share = (mainSpace - Spacing * (children.Count - 1)) / children.Count;

        if (sizes.Length < children.Count) sizes = new Vector2[children.Count];
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            var along = controlMain ? MathF.Max(0f, share) : Axis(s, main);
            var across = controlCross ? crossSpace : Axis(s, 1 - main);
            sizes[i] = IsVertical ? new Vector2(across, along) : new Vector2(along, across);
            total += along;
        }
        total += Spacing * (children.Count - 1);

        var align = AlignmentFactor;
        var alignMain = IsVertical ? align.Y : align.X;
        var alignCross = IsVertical ? align.X : align.Y;
        var pos = (mainSpace - total) * alignMain;
        for (var i = 0; i < children.Count; i++)
        {
            var along = Axis(sizes[i], main);
            var cross = (crossSpace - Axis(sizes[i], 1 - main)) * alignCross;
            if (IsVertical) Place(children[i], cross, pos, sizes[i]);
            else Place(children[i], pos, cross, sizes[i]);
            pos += along + Spacing;
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Lines children up top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
