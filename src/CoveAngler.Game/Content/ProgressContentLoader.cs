/*
 * Fills the booster, boat, mission, chest and login reward lists of one GameContent, with one
 * method for each JSON root. ReadDaily looks up boats in the list that ReadBoats fills, so
 * ReadBoats has to run first. Entries are checked as they are read, and the first fault throws and
 * leaves the earlier entries in the lists.
 */
namespace CoveAngler.Game;

/// <summary>
/// Reads the boosters (boosters.json), the boats (boats.json) and the daily missions, mission chests and
/// login rewards (daily.json) into <see cref="GameContent"/>.
/// </summary>
internal static class ProgressContentLoader
{
    /// <summary>
    /// Passed as the least number of missions in the list; no check here holds the list to exactly
    /// this many.
    /// </summary>
    public const int MissionCount = 6;

    public static void ReadBoosters(GameContent content, ContentReader r)
    {
        // Serves two checks: a repeated kind faults in the loop, and a kind still missing faults
        // after it. Together they require one entry for each BoosterType value, so a new enum
        // value also needs an entry in boosters.json.
        var seen = new HashSet<BoosterType>();
        foreach (var b in r.Objects("boosters", 1))
        {
            var kind = b.Enum<BoosterType>("booster_type");
            if (!seen.Add(kind)) throw b.Fault("booster_type", $"'{kind}' is listed twice");
            content.boosters.Add(new DataBoosterBase
            {
                booster_type = kind,
                booster_base = new BoosterBase
                {
                    time_booster = b.Float("time_booster", min: 1f),
                    price_booster = b.Float("price_booster", min: 0f),
                    title = b.String("title"),
                    content = b.String("content"),
                    spr_icon = BoosterArt.Icon(kind),
                },
            });
            b.Done();
        }
        foreach (var kind in Enum.GetValues<BoosterType>())
            if (!seen.Contains(kind)) throw r.Fault("boosters", $"must list the '{kind}' booster");
        r.Done();
    }

    public static void ReadBoats(GameContent content, ContentReader r)
    {
        foreach (var b in r.Objects("boats", 1))
        {
            var boat = new BoatDefinition(b.Int("index_ship", min: 0), b.String("template"), b.Color("hull"), b.Color("trim"), b.Color("cabin"));
            // Login rewards of type Skin name their boat by this number, so it must point to one
            // boat only.
            if (content.boats.Any(o => o.IndexShip == boat.IndexShip)) throw b.Fault("index_ship", $"{boat.IndexShip} is used twice");
            if (content.boats.Any(o => o.Template == boat.Template)) throw b.Fault("template", $"'{boat.Template}' is used twice");
            content.boats.Add(boat);
            b.Done();
        }
        r.Done();
    }

    public static void ReadDaily(GameContent content, ContentReader r)
    {
        foreach (var m in r.Objects("missions", MissionCount))
        {
            content.missions.Add(new BaseDataMission
            {
                nameMission = m.String("nameMission"),
                targetProgress = m.Int("targetProgress", min: 1),
                countRewards = m.Int("countRewards", min: 0),
            });
            m.Done();
        }
        // Summed as long so that large int rewards cannot overflow. The sum caps the chests below:
        // with six missions of 10 points each, a chest at 60 passes and one at 61 faults.
        var points = content.missions.Sum(m => (long)m.countRewards);
        foreach (var c in r.Objects("mission_chests", 1))
        {
            var chest = new BaseDataRewardMission { count = c.Int("count", min: 1), reward = c.Int("reward", min: 0) };
            // Compares with the chest added last; the Count test skips this for the first, which
            // has none before it. Counts must rise strictly, so 20 after 20 faults.
            if (content.missionChests.Count > 0 && chest.count <= content.missionChests[^1].count)
                throw c.Fault("count", "must be higher than the chest before it");
            if (chest.count > points) throw c.Fault("count", $"can never be reached: the missions give {points} points in all");
            content.missionChests.Add(chest);
            c.Done();
        }
        content.loginIsTest = r.Bool("login_is_test");
        foreach (var d in r.Objects("login_rewards", 1))
        {
            var day = new BaseDailyReward { day = d.Int("day", min: 1) };
            // Days must be unique but need not be in order or without gaps: 1, 3, 2 passes.
            if (content.loginRewards.Any(o => o.day == day.day)) throw d.Fault("day", $"{day.day} is used twice");
            day.reward.type_reward = d.Enum<TypeReward>("type_reward");
            day.reward.count_reward = d.Int("count_reward", min: 0);
            // For a Skin reward count_reward is a boat's IndexShip, not an amount, so 2 means the
            // boat numbered 2, and the badge is made from that boat. Other reward types show the
            // coin picture.
            if (day.reward.type_reward == TypeReward.Skin)
            {
                var boat = content.boats.FirstOrDefault(b => b.IndexShip == day.reward.count_reward)
                    ?? throw d.Fault("count_reward", $"no boat has the number {day.reward.count_reward}");
                day.reward.sprite_rw = BoosterArt.BoatBadge(boat);
            }
            else day.reward.sprite_rw = BoosterArt.Coins();
            content.loginRewards.Add(day);
            d.Done();
        }
        r.Done();
    }
}
