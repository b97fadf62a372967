namespace CoveAngler.Game;

/// <summary>An element and its weight in a weighted pick.</summary>
public sealed class ItemRandom<T>
{
    public T? Item { get; set; }
    public float Rate { get; set; }

    public ItemRandom() { }

    public ItemRandom(T item, float rate)
    {
        Item = item;
        Rate = rate;
    }
}
