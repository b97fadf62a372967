namespace CoveAngler.Game;

/// <summary>One star tier of an island's collection book: the stars needed and the money it pays.</summary>
public sealed class DataRewardCollection
{
    public int count_star;
    public float reward_money;

    public DataRewardCollection() { }
    public DataRewardCollection(int count_star, float reward_money)
    {
        this.count_star = count_star;
        this.reward_money = reward_money;
    }

    public int Count_star { get => count_star; set => count_star = value; }
    public float Reward_money { get => reward_money; set => reward_money = value; }
}
