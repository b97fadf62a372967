namespace CoveAngler.Game;

/// <summary>A reference to a named condition of a state master, and the result that counts as met.</summary>
public sealed class ConditionNameValuePair
{
    public string name = "";
    public bool value = true;

    public ConditionNameValuePair() { }

    public ConditionNameValuePair(string name, bool value = true)
    {
        this.name = name ?? "";
        this.value = value;
    }

    public ConditionNameValuePair(ConditionNameValuePair other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        value = other.value;
    }
}
