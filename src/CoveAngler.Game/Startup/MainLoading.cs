using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Drives the loading bar: slowly until the start-up gate is done and the bar has passed 0.7, then
/// loads the saved data once, fills the bar faster and hands over to the hub and the advertising.
/// </summary>
public class MainLoading : Component
{
    public const float WaitingSpeed = 0.1f;
    public const float FinishingSpeed = 0.3f;
    public const float DataThreshold = 0.7f;

    public Slider? sliderLoading;
    public float speedLoading;
    public InitRemoteVeltAds? init;
    public DataGameManager? dataGameManager;

    protected override void Start()
    {
        if (!sliderLoading.IsAlive() || !init.IsAlive() || !dataGameManager.IsAlive())
        {
            Log.Error($"{Name}: the loading bar, the start-up gate or the data root is missing");
            return;
        }
        sliderLoading!.Value = 0f;
        StartCoroutine(Loading());
    }

    private IEnumerator Loading()
    {
        var slider = sliderLoading!;
        while (slider.Value < DataThreshold || !init!.IsLoadedDone)
        {
            speedLoading = WaitingSpeed;
            slider.Value += speedLoading * Time.DeltaTime;
            yield return null;
        }

        dataGameManager!.Init();

        while (slider.Value < 1f)
        {
            speedLoading = FinishingSpeed;
            slider.Value += speedLoading * Time.DeltaTime;
            yield return null;
        }

        StartCoroutine(LoadHub());
        var ads = AdsManager.instance;
        if (ads.IsAlive())
        {
            ads!.Init();
            ads.ShowBanner();
            ads.ShowOpenAds(AddButton.openAds_first_open);
        }
    }

    private static IEnumerator LoadHub()
    {
        var load = SceneManager.LoadSceneAsync(1);
        while (!load.IsDone) yield return null;
    }
}
