namespace CoveAngler.Engine;

/// <summary>A component that draws: each frame, while active and enabled, it submits commands to the render list.</summary>
public interface IDrawable
{
    void Submit(RenderList list);
}
