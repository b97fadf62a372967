using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's tutorial hints, one per step, and <see cref="NextTut"/>, the only way the hub moves the tutorial
/// on. Every arrival in the hub reads the step from "Tutorial", so the 6 the processing scene stores is
/// picked up on the next hub load.
/// </summary>
public sealed class TutorialMenu : Component
{
    public const string StoredKey = "Tutorial";
    public const int FinishedStep = 11;

    private static TutorialMenu? instance;
    public GameObject? obj_tut_move_player;
    public GameObject? obj_arrow_firing;
    public GameObject? obj_arrow_cooking;
    public GameObject? obj_arrow_feeding;
    public GameObject? obj_tut_action;
    public GameObject? obj_tut_move_hook;
    public GameObject? obj_tut_upgrade;
    public GameObject? obj_tut_upgrade_bag;

    public static TutorialMenu? Instance => instance;

    // The step is read as the hub awakes rather than on its first frame, so that no hub component's first
    // frame (the title overlay moves step 6 on at once) sees the step of the previous visit.
    protected override void Awake()
    {
        instance = this;
        DeactiveAll();
        var manager = TutorialManager.instance;
        if (manager == null)
        {
            Log.Warning("the tutorial step has no keeper; the hub's hints stay hidden");
            return;
        }
        if (!Prefs.HasKey(StoredKey))
        {
            manager.index_tut = 0;
            Prefs.SetInt(StoredKey, 0);
        }
        else manager.index_tut = Prefs.GetInt(StoredKey, 0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One step on: stored at once, then the new step's hint. A finished tutorial stays finished.</summary>
    public void NextTut()
    {
        var manager = TutorialManager.instance;
        if (manager == null) return;
        if (manager.index_tut >= FinishedStep)
        {
            Log.Warning($"the tutorial is finished; a move past step {FinishedStep} is ignored");
            return;
        }
        manager.index_tut++;
        Prefs.SetInt(StoredKey, manager.index_tut);
        DeactiveAll();
        CheckTut();
    }

    /// <summary>Shows the current step's hint and reports the step.</summary>
    public void CheckTut()
    {
        switch (TutorialManager.instance?.index_tut)
        {
            case 0: ActiveTutMovePlayer(); break;
            case 1: Report(1); ActiveTutAction(); break;
            case 2: Report(2); ActiveTutMoveHook(); break;
            case 4: Report(3); ActiveTutCooking(); break;
            case 7: Report(4); ActiveTutFeeding(); break;
            case 9: Report(5); ActiveTutUngrade(); break;
            case 10: Report(6); ActiveTutUpgradeBag(); break;
            default: DeactiveAll(); break;
        }
    }

    public void DeactiveAll()
    {
        foreach (var hint in Hints()) hint?.SetActive(false);
    }

    public void ActiveTutMovePlayer() => Show(obj_tut_move_player);

    public void ActiveTutAction()
    {
        Show(obj_arrow_firing);
        Show(obj_tut_action);
    }

    public void ActiveTutMoveHook() => Show(obj_tut_move_hook);
    public void ActiveTutCooking() => Show(obj_arrow_cooking);
    public void ActiveTutFeeding() => Show(obj_arrow_feeding);
    public void ActiveTutUngrade() => Show(obj_tut_upgrade);
    public void ActiveTutUpgradeBag() => Show(obj_tut_upgrade_bag);

    private static void Report(int step) => FirebaseManager.instance?.LogStepTut(step);

    private static void Show(GameObject? hint)
    {
        if (hint.IsAlive()) hint!.SetActive(true);
    }

    private GameObject?[] Hints() =>
        [obj_tut_move_player, obj_arrow_firing, obj_arrow_cooking, obj_arrow_feeding, obj_tut_action, obj_tut_move_hook, obj_tut_upgrade, obj_tut_upgrade_bag];
}
