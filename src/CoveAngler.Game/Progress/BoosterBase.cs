using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One booster's definition: the seconds one purchase or grant adds, its price and its offer texts.</summary>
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

/// <summary>One entry of the booster list: a kind and its definition.</summary>
public sealed class DataBoosterBase
{
    public BoosterType booster_type;
    public BoosterBase booster_base = new();

    public BoosterType Booster_type { get => booster_type; set => booster_type = value; }
    public BoosterBase Booster_base { get => booster_base; set => booster_base = value; }
}
