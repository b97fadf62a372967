namespace CoveAngler.Game;

/// <summary>The ad placements; each is ruled by its entry of the "ads_config" document.</summary>
public enum AddButton
{
    openAds_first_open = 0,
    openAds_pause = 1,
    main_play_button = 2,
    main_pause_open = 3,
    main_pause_close = 4,
    main_shop_open = 5,
    main_shop_close = 6,
    main_shop_upgrade_button = 7,
    main_collection_open = 8,
    main_collection_close = 9,
    main_map_open = 10,
    main_map_close = 11,
    main_close_rating = 12,
    ingame_hook_out = 13,
    ingame_feeding_customer = 14,
    ingame_claim_money = 15,
    ingame_next_fish = 16,
    ingame_back_to_ship = 17,
}
