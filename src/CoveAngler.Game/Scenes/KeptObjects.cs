/*
 * Builds a tree of long-lived manager components under one root object and wires their references
 * to each other. Create works in an order that lets each step use what was made before it: data
 * managers, remote configuration, ad components, start-up gate, audio, then the rest. Instance
 * adds nothing to the scene; it looks up the live data manager and gate and wraps them anew on
 * each call, so the state lives in the managers and not here.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The objects that live for the whole run, made once by the loading scene and kept across every scene
/// load: the data managers, the remote configuration and start-up gate, audio, ads, consent, analytics
/// the tutorial step and the store's review flow.
/// </summary>
public sealed class KeptObjects
{
    public const string RootName = "GameSystems";

    private KeptObjects(DataGameManager data, InitRemoteVeltAds gate)
    {
        Data = data;
        Gate = gate;
    }

    public DataGameManager Data { get; }
    public InitRemoteVeltAds Gate { get; }

    /// <summary>The kept objects of this run, or null before the loading scene first made them.</summary>
    public static KeptObjects? Instance =>
        DataGameManager.Instance.IsAlive() && GameObject.FindObjectOfType<InitRemoteVeltAds>() is { } gate && gate.IsAlive()
            ? new KeptObjects(DataGameManager.Instance!, gate)
            : null;

    /// <summary>
    /// Does not look for an existing set: a second call while one is alive would build another root
    /// with another copy of each manager. The loading scene avoids this by asking Instance first
    /// and calling Create only on null.
    /// </summary>
    public static KeptObjects Create(StartupSettings settings)
    {
        var root = new GameObject(RootName);
        // The manager objects below are parented to this root, directly or through a child, so
        // this one call covers them together.
        GameObject.DontDestroyOnLoad(root);

        var data = BuildData(root.Transform, settings);

        var remote = new GameObject("RemoteConfigController", root.Transform).AddComponent<RemoteConfigController>();
        settings.ApplyRemoteDefaults(remote);

        var adsObject = new GameObject("AdsManager", root.Transform);
        var router = adsObject.AddComponent<AdsControl>();
        router.defaultData = settings.DefaultMediation;
        var max = adsObject.AddComponent<MaxMediation>();
        // Router and helper point at each other, so both assignments are needed; the floor, value
        // and banner components below follow the same pairing. NativeAdmobManager gets only the
        // link from the router.
        max.adsControl = router;
        router.maxMediation = max;
        var floors = adsObject.AddComponent<AdmobAutoFloorManager>();
        floors.adsControl = router;
        router.admobAutoFloorManager = floors;
        var value = adsObject.AddComponent<AdmobVsMaxMediationManager>();
        value.adsControl = router;
        router.admobVsMaxMediationManager = value;
        router.nativeAdmobManager = adsObject.AddComponent<NativeAdmobManager>();
        var banner = adsObject.AddComponent<AdmobBanner>();
        banner.adsControl = router;
        router.admobBanner = banner;
        adsObject.AddComponent<AdsOdeeoControl>();
        CoveAngler.Services.AudioAdService.Current.Initialize();
        var ads = adsObject.AddComponent<AdsManager>();
        ads.att = adsObject.AddComponent<AppTrackingTransparency>();
        ads.watchdogSeconds = settings.AdWatchdogSeconds;
        AdOverlayBuilder.Build(ads);
        BannerOverlayBuilder.Build(router);
        // A template already registered under this name is reused; only a null result leads to
        // Register, whose return value then serves as the panel.
        ads.native_ui = Templates.Get(NativePanelBuilder.TemplateName) ?? NativePanelBuilder.Register();

        var gate = new GameObject("InitRemoteVeltAds", root.Transform).AddComponent<InitRemoteVeltAds>();
        gate.remoteConfigController = remote;
        gate.adsControl = router;
        gate.isWaitLoadOpenAds = settings.IsWaitLoadOpenAds;
        gate.maxWaitLoadOpenAds = settings.MaxWaitLoadOpenAds;

        BuildAudio(root.Transform, settings);

        // The gate is filled in by now, so this component is linked to one that already has its
        // controller, router and wait settings.
        new GameObject("FirebaseManager", root.Transform).AddComponent<FirebaseManager>().initRemoteVeltAds = gate;
        new GameObject("TutorialManager", root.Transform).AddComponent<TutorialManager>();
        new GameObject("FacebookManager", root.Transform).AddComponent<FacebookManager>();
        new GameObject("RateCtrl", root.Transform).AddComponent<RateCtrl>();
        BuildNotifications(root.Transform);

        return new KeptObjects(data, gate);
    }

    private static void BuildNotifications(Transform root)
    {
        var (consent, permission) = SystemPromptsBuilder.Build(root);
        // The services get their presenters before NotificationControl is added, so a prompt asked
        // for during its start-up would already find one.
        CoveAngler.Services.ConsentService.Presenter = consent;
        CoveAngler.Services.NotificationService.Presenter = permission;

        var o = new GameObject("NotificationControl", root);
        var control = o.AddComponent<NotificationControl>();
        control.txtTitle = NotificationTexts.Current.Titles;
        control.txtDes = NotificationTexts.Current.Bodies;
        o.AddComponent<NotificationPump>();
    }

    private static void BuildAudio(Transform root, StartupSettings settings)
    {
        var o = new GameObject("AudioManager", root);
        var audio = o.AddComponent<AudioManager>();
        audio.volume_bg = settings.VolumeBg;
        // Each source sits on a child object of its own, so music, effects and loops can play
        // together without replacing one another's clip. Only Underwater and Towel get a clip
        // here; the others start with none.
        audio.aud_bg = Source(o, "Music");
        audio.aud_underwater = Source(o, "Underwater", Clip("aud_underwater"));
        audio.SFX_audioSource = Source(o, "SFX");
        audio.SFX_hit_audioSource = Source(o, "SFX Hit");
        audio.SFX_Scalehit_audioSource = Source(o, "SFX Scale Hit");
        audio.SFX_breakaudioSource = Source(o, "SFX Break");
        audio.RepeatSFX_audioSource = Source(o, "SFX Loop");
        audio.aud_towel = Source(o, "Towel", Clip("aud_towel"));

        audio.clip_bg = Clips(AudioContent.MusicClips);
        audio.aud_scalehits = Clips(AudioContent.ScaleHitClips);
        // nameof makes the field's name the content id, so the field SFX_Splash looks up
        // "SFX_Splash". Renaming a field therefore changes the id too, and an id that is not found
        // leaves null here without an error.
        audio.SFX_Splash = Clip(nameof(AudioManager.SFX_Splash));
        audio.SFX_Click = Clip(nameof(AudioManager.SFX_Click));
        audio.aud_collect = Clip(nameof(AudioManager.aud_collect));
        audio.aud_collect_money = Clip(nameof(AudioManager.aud_collect_money));
        audio.aud_break = Clip(nameof(AudioManager.aud_break));
        audio.aud_scale = Clip(nameof(AudioManager.aud_scale));
        audio.aud_hit = Clip(nameof(AudioManager.aud_hit));
        audio.aud_smoke = Clip(nameof(AudioManager.aud_smoke));
        audio.aud_take = Clip(nameof(AudioManager.aud_take));
        audio.aud_crunch = Clip(nameof(AudioManager.aud_crunch));
        audio.aud_squid = Clip(nameof(AudioManager.aud_squid));
        audio.aud_ting = Clip(nameof(AudioManager.aud_ting));
        audio.aud_Flame = Clip(nameof(AudioManager.aud_Flame));
        audio.SFX_Walking = Clip(nameof(AudioManager.SFX_Walking));
        audio.SFX_PullingRod = Clip(nameof(AudioManager.SFX_PullingRod));
    }

    private static AudioSource Source(GameObject owner, string name, AudioClip? clip = null)
    {
        var source = new GameObject(name, owner.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    // An id the content lacks leaves the field empty; the sound service reports it the first time it is asked to play.
    private static AudioClip? Clip(string id) => AudioClips.TryGet(id, out var clip) ? clip : null;

    /// <summary>
    /// Missing ids are dropped, not kept as gaps: with three ids and the second missing, the array
    /// has two clips and the third id's clip sits at index 1. Positions match the id list only when
    /// every id is found.
    /// </summary>
    private static AudioClip[] Clips(IReadOnlyList<string> ids) => ids.Select(Clip).OfType<AudioClip>().ToArray();

    private static DataGameManager BuildData(Transform root, StartupSettings settings)
    {
        var o = new GameObject("DataGameManager", root);
        var data = o.AddComponent<DataGameManager>();
        data.is_test = settings.IsTest;
        data.isTestTimeBait = settings.IsTestTimeBait;

        // Made first and kept in a local because the bag, hook, rod and knife managers below all
        // need a reference to it.
        var maps = o.AddComponent<DataMapManager>();
        data.data_map_manager = maps;
        data.data_bag_manager = o.AddComponent<DataBagManager>();
        data.data_hook_manager = o.AddComponent<DataHookManager>();
        data.data_rod_manager = o.AddComponent<DataRodManager>();
        data.data_knife_manager = o.AddComponent<DataKnifeManager>();
        // Without loaded content the upgrade lists stay as the components made them, but the
        // managers are still created and linked.
        if (GameContent.IsLoaded)
        {
            maps.baseMapUpgrade = GameContent.Maps;
            data.data_bag_manager.base_upgrades = GameContent.BagUpgrades;
            data.data_hook_manager.base_upgrades = GameContent.HookUpgrades;
            data.data_rod_manager.base_upgrades = GameContent.RodUpgrades;
            data.data_knife_manager.base_upgrades = GameContent.KnifeUpgrades;
        }
        data.data_bag_manager.data_map_manager = maps;
        data.data_hook_manager.data_map_manager = maps;
        data.data_rod_manager.data_map_manager = maps;
        data.data_knife_manager.data_map_manager = maps;
        data.data_booster_manager = o.AddComponent<DataBoosterManager>();
        data.data_daily_reward_manager = o.AddComponent<DataDailyRewardManager>();
        data.data_ship_manager = o.AddComponent<DataShipManager>();
        data.data_daily_mission_manager = o.AddComponent<DataDailyMissionManager>();
        if (GameContent.IsLoaded) SetProgressLists(data, GameContent.Current);
        return data;
    }

    /// <summary>
    /// The ! marks only silence the compiler: the booster, ship, mission and reward managers must
    /// be assigned before this call, or it throws. BuildData therefore calls it last.
    /// </summary>
    private static void SetProgressLists(DataGameManager data, GameContent content)
    {
        data.data_booster_manager!.base_data_booster = content.boosters;
        // Turns each boat into a ship record, in content order. item_shipName carries the same
        // Template string that HubTemplates registers, so the two must stay equal for a lookup by
        // that name to find the boat.
        data.data_ship_manager!.list_base_data_ship = content.Boats
            .Select(b => new BaseDataShip { index_ship = b.IndexShip, item_shipName = b.Template }).ToList();
        data.data_daily_mission_manager!.listBaseDataMission = content.missions;
        data.data_daily_mission_manager.listBaseDataReward = content.missionChests;
        data.data_daily_reward_manager!.list_base_daily_reward = content.loginRewards;
        data.data_daily_reward_manager.is_test = content.LoginIsTest;
    }
}
