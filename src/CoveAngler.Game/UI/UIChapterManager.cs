/*
 * Starts loading build index 2 in a coroutine, then hides the play button and plays the click.
 */
using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A play button that opens build index 2.</summary>
public class UIChapterManager : Component
{
    public GameObject? obj_btn_play;

    public void BtnPlay()
    {
        StartCoroutine(LoadChapter());
        // Hidden once pressed, so a second click can't start another load.
        if (obj_btn_play.IsAlive() && obj_btn_play!.ActiveSelf) obj_btn_play.SetActive(false);
        AudioManager.instance?.PlayClick();
    }

    private static IEnumerator LoadChapter()
    {
        var load = SceneManager.LoadSceneAsync(2);
        while (!load.IsDone) yield return null;
    }
}
