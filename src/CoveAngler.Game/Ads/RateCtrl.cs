using System.Collections;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The store's review flow for the whole run: prepared once at start, launched on demand, and the store page
/// opened instead whenever the flow fails. Every step is waited on frame by frame on the main thread.
/// </summary>
public sealed class RateCtrl : Component
{
    public const string StoreUrl = "market://details?id=cove.angler.zelkorra";

    public static RateCtrl? Instance { get; private set; }

    public bool can_open_rating;

    private IReviewFlow? reviewManager;
    private ReviewInfo? playReviewInfo;
    private Coroutine? coroutine;

    public bool Can_open_rating { get => can_open_rating; set => can_open_rating = value; }

    /// <summary>Whether review information is held for the next launch.</summary>
    public bool HasReviewInfo => playReviewInfo != null;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Instance = this;
    }

    protected override void Start()
    {
        coroutine = StartCoroutine(InitReview(false));
        can_open_rating = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Launches the review flow (preparing it first when nothing is held), then runs <paramref name="action"/>.</summary>
    public void RateAndReview(Action? action) => StartCoroutine(LaunchReview(action));

    public void DirectlyOpen() => UrlOpenerService.Current.OpenURL(StoreUrl);

    private IEnumerator InitReview(bool force)
    {
        reviewManager ??= ReviewService.Current;
        var request = reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return null;
        if (request.Error != null)
        {
            Log.Warning($"The review flow could not be prepared: {request.Error}");
            if (force) DirectlyOpen();
            yield break;
        }
        playReviewInfo = request.Result;
    }

    private IEnumerator LaunchReview(Action? action)
    {
        if (playReviewInfo == null)
        {
            if (coroutine != null) StopCoroutine(coroutine);
            coroutine = null;
            yield return InitReview(true);
        }
        reviewManager ??= ReviewService.Current;
        var launch = reviewManager.LaunchReviewFlow(playReviewInfo);
        while (!launch.IsDone) yield return null;
        playReviewInfo = null;
        if (launch.Error != null) DirectlyOpen();
        action?.Invoke();
    }
}
