using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The objects that live for the whole run, made once by the loading scene and kept across every scene
/// load: the data managers, the remote configuration and start-up gate, audio, ads, consent, analytics
/// and the tutorial step.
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

    public static KeptObjects Create(StartupSettings settings)
    {
        var root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(root);

        var data = BuildData(root.Transform, settings);

        var remote = new GameObject("RemoteConfigController", root.Transform).AddComponent<RemoteConfigController>();
        settings.ApplyRemoteDefaults(remote);

        var adsObject = new GameObject("AdsManager", root.Transform);
        var router = adsObject.AddComponent<AdsControl>();
        router.defaultData = settings.DefaultMediation;
        adsObject.AddComponent<AdsManager>();
        adsObject.AddComponent<AppTrackingTransparency>();

        var gate = new GameObject("InitRemoteVeltAds", root.Transform).AddComponent<InitRemoteVeltAds>();
        gate.remoteConfigController = remote;
        gate.adsControl = router;
        gate.isWaitLoadOpenAds = settings.IsWaitLoadOpenAds;
        gate.maxWaitLoadOpenAds = settings.MaxWaitLoadOpenAds;

        var audioObject = new GameObject("AudioManager", root.Transform);
        var audio = audioObject.AddComponent<AudioManager>();
        audio.volume_bg = settings.VolumeBg;
        var effects = audioObject.AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        audio.SFX_audioSource = effects;

        new GameObject("FirebaseManager", root.Transform).AddComponent<FirebaseManager>().initRemoteVeltAds = gate;
        new GameObject("TutorialManager", root.Transform).AddComponent<TutorialManager>();
        new GameObject("FacebookManager", root.Transform).AddComponent<FacebookManager>();
        BuildNotifications(root.Transform);

        return new KeptObjects(data, gate);
    }

    private static void BuildNotifications(Transform root)
    {
        var (consent, permission) = SystemPromptsBuilder.Build(root);
        CoveAngler.Services.ConsentService.Presenter = consent;
        CoveAngler.Services.NotificationService.Presenter = permission;

        var o = new GameObject("NotificationControl", root);
        var control = o.AddComponent<NotificationControl>();
        control.txtTitle = NotificationTexts.Current.Titles;
        control.txtDes = NotificationTexts.Current.Bodies;
        o.AddComponent<NotificationPump>();
    }

    private static DataGameManager BuildData(Transform root, StartupSettings settings)
    {
        var o = new GameObject("DataGameManager", root);
        var data = o.AddComponent<DataGameManager>();
        data.is_test = settings.IsTest;
        data.isTestTimeBait = settings.IsTestTimeBait;

        var maps = o.AddComponent<DataMapManager>();
        data.data_map_manager = maps;
        data.data_bag_manager = o.AddComponent<DataBagManager>();
        data.data_hook_manager = o.AddComponent<DataHookManager>();
        data.data_rod_manager = o.AddComponent<DataRodManager>();
        data.data_knife_manager = o.AddComponent<DataKnifeManager>();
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
        return data;
    }
}
