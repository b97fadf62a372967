using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A day of the login strip: days before today show their claimed mark, today its outline.</summary>
public sealed class ItemUIDailyRw : Component
{
    public int day;
    public GameObject? obj_claimed;
    public GameObject? obj_outline;

    public void InitData()
    {
        var rewards = DataDailyRewardManager.Instance;
        var today = rewards?.GetDayReward() ?? 1;
        obj_claimed?.SetActive(day < today || (day == today && rewards?.IsClaimed() == true));
        obj_outline?.SetActive(day == today);
    }
}
