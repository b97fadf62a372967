using System.Collections;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// Keeps the native-ad holder on its object fresh: at its first frame an advertisement loaded more than 15 s
/// ago in this run, or none at all, is fetched again; a fetch that has not answered in 8 s hides the holder.
/// </summary>
public class NativeAdWatcher : Component
{
    public const float AD_STALE_SECONDS = 15f;
    public const float LOAD_TIMEOUT_SECONDS = 8f;

    public NativeAdHolder? nativeAdHolder;

    private bool _subscribed;
    private bool _pendingShow;
    private Coroutine? _loadTimeoutCo;

    protected override void Awake() => Subscribe();

    private void Subscribe()
    {
        if (nativeAdHolder == null || _subscribed) return;
        nativeAdHolder.OnLoaded += Loaded;
        nativeAdHolder.OnFailed += Failed;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || nativeAdHolder == null) return;
        nativeAdHolder.OnLoaded -= Loaded;
        nativeAdHolder.OnFailed -= Failed;
        _subscribed = false;
    }

    protected override void Start()
    {
        // A watcher added in code gets its holder after it woke.
        Subscribe();
        CheckAndEnsureAd();
    }

    public void CheckAndEnsureAd()
    {
        var holder = nativeAdHolder;
        if (holder == null) return;
        var loadedAt = Prefs.GetFloat(holder.AdTag, -1f);
        var age = loadedAt < 0f ? float.PositiveInfinity : Time.RealtimeSinceStartup - loadedAt;
        if (age > AD_STALE_SECONDS || !holder.IsLoaded)
        {
            _pendingShow = true;
            holder.GameObject.SetActive(true);
            holder.Fetch();
            RestartTimeout();
            Log.Info("[Ad] Fetching… reason=" + (holder.IsLoaded ? "stale" : "not_loaded"));
        }
        else holder.Unhide();
    }

    private void RestartTimeout()
    {
        if (_loadTimeoutCo != null) StopCoroutine(_loadTimeoutCo);
        _loadTimeoutCo = StartCoroutine(LoadTimeout());
    }

    private IEnumerator LoadTimeout()
    {
        yield return new WaitForSecondsRealtime(LOAD_TIMEOUT_SECONDS);
        _loadTimeoutCo = null;
        if (nativeAdHolder == null || nativeAdHolder.IsLoaded) yield break;
        _pendingShow = false;
        Log.Warning("[Ad] Load timeout → show placeholder or retry");
        nativeAdHolder.Hide();
    }

    private void StopTimeout()
    {
        if (_loadTimeoutCo != null) StopCoroutine(_loadTimeoutCo);
        _loadTimeoutCo = null;
    }

    private void Loaded(NativeAdHolder holder)
    {
        // Only the holder on this object is looked after here.
        if (holder != nativeAdHolder || holder.GameObject != GameObject) return;
        holder.IsLoaded = true;
        var now = Time.RealtimeSinceStartup;
        Prefs.SetFloat(holder.AdTag, now);
        Prefs.FlushIfDirty();
        StopTimeout();
        if (holder.DisplayObject.IsAlive()) holder.DisplayObject!.SetActive(true);
        if (_pendingShow)
        {
            holder.Unhide();
            _pendingShow = false;
        }
        Log.Info(string.Format("[Ad] Loaded tag={0} at {1}", holder.AdTag, now));
    }

    private void Failed(NativeAdHolder holder, string error)
    {
        StopTimeout();
        _pendingShow = false;
        Log.Warning(string.Format("[Ad] Failed: {0}", error));
        holder.Hide();
    }
}

/// <summary>Placed beside some native-ad holders; it has nothing to do.</summary>
public class NativeAdHandler : Component
{
}
