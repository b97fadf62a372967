using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Tutorial;

/// <summary>The hub at a stored tutorial step, its hints and the "Step_tut" reports.</summary>
internal static class TutorialHarness
{
    public static readonly string[] HintNames =
    [
        "obj_tut_move_player", "obj_arrow_firing", "obj_arrow_cooking", "obj_arrow_feeding",
        "obj_tut_action", "obj_tut_move_hook", "obj_tut_upgrade", "obj_tut_upgrade_bag",
    ];

    public static GameTestHost AtStep(int? step)
    {
        var store = new MemoryPrefsStore();
        if (step is { } s) store.Set(TutorialMenu.StoredKey, PrefValue.Of(s));
        return HubHarness.InHub(store, play: false);
    }

    public static TutorialMenu Menu => TutorialMenu.Instance!;
    public static int Step => TutorialManager.instance!.index_tut;

    /// <summary>The names of the hints on show, in the menu's field order.</summary>
    public static string[] Shown()
    {
        var menu = Menu;
        GameObject?[] hints =
        [
            menu.obj_tut_move_player, menu.obj_arrow_firing, menu.obj_arrow_cooking, menu.obj_arrow_feeding,
            menu.obj_tut_action, menu.obj_tut_move_hook, menu.obj_tut_upgrade, menu.obj_tut_upgrade_bag,
        ];
        return HintNames.Where((_, i) => hints[i] is { ActiveSelf: true }).ToArray();
    }

    /// <summary>The "Step ID" of every "Step_tut" report so far.</summary>
    public static string[] Reports() =>
        CoveAngler.Services.AnalyticsService.Current.Events.Where(e => e.Name == "Step_tut").Select(e => e["Step ID"]?.ToString() ?? "").ToArray();

    /// <summary>Presses the joystick's base in its middle and drags it to the right, releasing after.</summary>
    public static void DragJoystick(GameTestHost game)
    {
        var rect = GameObject.FindObjectOfType<Joystick>()!.JoystickOutCircle!.RectTransform;
        var centre = rect.ScreenCenter;
        game.Host.PointerDown(centre);
        game.Step();
        for (var i = 1; i <= 5; i++)
        {
            game.Host.PointerMove(centre + new Vector2(12f * i, 0f));
            game.Step();
        }
        game.Host.PointerUp();
        game.Step();
    }
}
