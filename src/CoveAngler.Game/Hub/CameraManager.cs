using System.Collections;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's camera service, kept for the whole run: which object the camera follows and how it blends there,
/// the zoom, the current map's camera area and the shake. The camera itself belongs to the hub scene, so the
/// service takes hold of it, the camera area and the boat again on every hub load.
/// </summary>
public sealed class CameraManager : Component
{
    public const string MAIN_CAMERA_TAG = "MainCamera";
    public const string CameraBoundsTag = "CameraBounds";
    public const string PlayerBoatTag = "PlayerBoat";

    private static CameraManager? instance;
    public static CameraManager? Instance => instance;

    public Transform? defaultTarget;
    public float defaultCameraZoom = 8.5f;
    /// <summary>Zoom easing over the elapsed fraction 0 to 1; starts and ends gently.</summary>
    public Func<float, float> curve = t => { var s = Math.Clamp(t, 0f, 1f); return s * s * (3f - 2f * s); };
    public CameraBlendCurve defaultBlendStyle = CameraBlendCurve.EaseInOut;
    public float defaultBlendTime = 1f;
    private CameraRig? brain;
    private CameraConfiner? confiner;
    private Collider2D? boundingShape;
    private Coroutine? zoomRoutine;
    private bool tookHold;
    public CoveAngler.Engine.CameraShake? shake_cam;
    public Camera? main_camera_zoom;

    public CameraRig? Rig => brain.IsAlive() ? brain : null;
    public Collider2D? BoundingShape => boundingShape.IsAlive() ? boundingShape : null;

    protected override void Awake()
    {
        if (instance != null && instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        FindCamera();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        if (instance == this) TakeHoldOfHub();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        // The first load is taken in hand by Start; later loads bring a new camera, boat and camera area.
        if (scene.Name != GameScenes.Hub || !tookHold) return;
        FindCamera();
        TakeHoldOfHub();
    }

    private void FindCamera()
    {
        var cameraObject = GameObject.FindWithTag(MAIN_CAMERA_TAG);
        brain = cameraObject?.GetComponent<CameraRig>();
        confiner = cameraObject?.GetComponent<CameraConfiner>();
        main_camera_zoom = cameraObject?.GetComponent<Camera>();
        shake_cam = cameraObject?.GetComponent<CoveAngler.Engine.CameraShake>();
        if (brain == null) Log.Error(Name + " can't find an  object tagged with MainCamera");
    }

    /// <summary>The first-frame set-up: the scene's camera area, the boat as the default target and the rest zoom.</summary>
    private void TakeHoldOfHub()
    {
        tookHold = true;
        var bounds = GameObject.FindWithTag(CameraBoundsTag)?.GetComponent<Collider2D>();
        if (bounds != null) ChangeBoundingShape(bounds);
        else Log.Warning(Name + " can not find a gameObject tagged CameraBounds");
        defaultTarget = GameObject.FindWithTag(PlayerBoatTag)?.Transform;
        resetCameraTarget(defaultBlendTime);
        resetCameraZoom();
    }

    public void ChangeCameraTarget(Transform target, CameraBlendCurve blendStyle, float time)
    {
        if (!brain.IsAlive()) return;
        brain!.BlendCurve = blendStyle;
        brain.BlendTime = time;
        brain.Follow = target;
    }

    public void resetCameraTarget() => resetCameraTarget(defaultBlendTime);

    public void resetCameraTarget(float time)
    {
        if (!brain.IsAlive()) return;
        brain!.BlendCurve = defaultBlendStyle;
        brain.BlendTime = time;
        brain.Follow = defaultTarget;
    }

    public void ChangeCameraZoom(float zoomValue, float zoomSpeed) => StartZoom(zoomValue, zoomSpeed);

    public void resetCameraZoom()
    {
        StopZoom();
        SetSize(defaultCameraZoom);
        InvalidateConfinerCache();
    }

    public void resetCameraZoom(float zoomSpeed) => StartZoom(defaultCameraZoom, zoomSpeed);

    public void ShakeCamera()
    {
        if (shake_cam.IsAlive()) shake_cam!.Shake();
    }

    public void StopShakeCamera()
    {
        if (shake_cam.IsAlive()) shake_cam!.Stop();
    }

    public void ChangeBoundingShape(Collider2D shape)
    {
        boundingShape = shape;
        InvalidateConfinerCache();
    }

    /// <summary>Hands the confiner the camera area's current outline in world space.</summary>
    public void InvalidateConfinerCache()
    {
        if (!confiner.IsAlive() || !boundingShape.IsAlive()) return;
        confiner!.Polygon = WorldOutline(boundingShape!);
    }

    private static Vector2[] WorldOutline(Collider2D shape)
    {
        if (shape is PolygonCollider2D polygon)
            return polygon.Points.Select(p => shape.Transform.TransformPoint(p + shape.Offset)).ToArray();
        var b = shape.Bounds;
        return [b.Min, new Vector2(b.Max.X, b.Min.Y), b.Max, new Vector2(b.Min.X, b.Max.Y)];
    }

    private void StartZoom(float target, float duration)
    {
        StopZoom();
        if (duration <= 0f)
        {
            SetSize(target);
            InvalidateConfinerCache();
            return;
        }
        zoomRoutine = StartCoroutine(Zoom(target, duration));
    }

    private void StopZoom()
    {
        if (zoomRoutine != null) StopCoroutine(zoomRoutine);
        zoomRoutine = null;
    }

    /// <summary>Each physics step closes part of the remaining gap, shaped by the curve, and the last one lands on the target.</summary>
    private IEnumerator Zoom(float target, float duration)
    {
        var t = 0f;
        while (t < duration)
        {
            if (!main_camera_zoom.IsAlive()) yield break;
            t += Time.DeltaTime;
            var s = main_camera_zoom!.OrthographicSize;
            s += (target - s) * Math.Clamp(curve(t / duration), 0f, 1f);
            SetSize(t >= duration ? target : s);
            yield return new WaitForFixedUpdate();
            InvalidateConfinerCache();
        }
        zoomRoutine = null;
    }

    private void SetSize(float size)
    {
        if (main_camera_zoom.IsAlive()) main_camera_zoom!.OrthographicSize = size;
    }
}
