namespace CoveAngler.Game;

/// <summary>One entry of an island's customer list: the customer and its weight in the random pick.</summary>
public sealed class BaseCustomer
{
    public Customer customer = new();
    public float rate;

    public Customer Customer { get => customer; set => customer = value; }
    public float Rate { get => rate; set => rate = value; }
}
