namespace CoveAngler.Game;

/// <summary>
/// Reads the captions of the eight tutorial hints from tutorial.json, one per hint object (a hint left out draws
/// none), and what a hint says while what it points at is not on show yet ("away", by hint).
/// </summary>
internal static class TutorialContentLoader
{
    public static readonly string[] Hints =
    [
        nameof(TutorialMenu.obj_tut_move_player), nameof(TutorialMenu.obj_arrow_firing), nameof(TutorialMenu.obj_arrow_cooking),
        nameof(TutorialMenu.obj_arrow_feeding), nameof(TutorialMenu.obj_tut_action), nameof(TutorialMenu.obj_tut_move_hook),
        nameof(TutorialMenu.obj_tut_upgrade), nameof(TutorialMenu.obj_tut_upgrade_bag),
    ];

    public static void Read(GameContent content, ContentReader r)
    {
        var captions = r.Object("captions");
        foreach (var hint in Hints) content.tutorialCaptions[hint] = captions.Has(hint) ? captions.String(hint) : "";
        captions.Done();
        if (r.Has("away"))
        {
            var away = r.Object("away");
            foreach (var hint in Hints)
                if (away.Has(hint)) content.tutorialAwayCaptions[hint] = away.String(hint);
            away.Done();
        }
        r.Done();
    }
}
