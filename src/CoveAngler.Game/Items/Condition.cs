namespace CoveAngler.Game;

public enum ConditionType
{
    star = 0,
    ads = 1,
    money = 2,
}

/// <summary>One unlock condition of an island: stars required, advertisements to watch, or a price.</summary>
public sealed class Condition
{
    public ConditionType condition_type;
    public int value;

    public Condition() { }
    public Condition(ConditionType condition_type, int value)
    {
        this.condition_type = condition_type;
        this.value = value;
    }
}
