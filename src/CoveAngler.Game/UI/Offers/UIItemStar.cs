using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One star of the rate-us popup: a tap lights it and every star before it.</summary>
public sealed class UIItemStar : Component
{
    public UIRatingManager? ui_rating_manager;
    public int index;
    public GameObject? obj_star_icon;

    public void ClickMe()
    {
        if (ui_rating_manager == null || !ui_rating_manager.TakeStarPress()) return;
        ui_rating_manager.ActiveStar(index);
    }
}
