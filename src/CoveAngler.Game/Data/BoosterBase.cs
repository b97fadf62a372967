/*
 * Describes one booster as plain fields, each also reachable through a property over the same
 * storage, so a write by either route shows in the other.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A booster's definition: the time one grant adds, its price, and the offer popup's picture and texts.</summary>
public sealed class BoosterBase
{
    public float time_booster;
    public float price_booster;
    public Sprite? spr_icon;
    public string title = "";
    public string content = "";

    public BoosterBase() { }

    public BoosterBase(BoosterBase other)
    {
        // Copied value by value, so changing the copy's time, price or texts leaves the source
        // alone; the icon is one object shared by both.
        time_booster = other.time_booster;
        price_booster = other.price_booster;
        spr_icon = other.spr_icon;
        title = other.title;
        content = other.content;
    }

    public float Time_booster { get => time_booster; set => time_booster = value; }
    public float Price_booster { get => price_booster; set => price_booster = value; }
    public Sprite? Spr_icon { get => spr_icon; set => spr_icon = value; }
    public string Title { get => title; set => title = value; }
    public string Content { get => content; set => content = value; }
}
