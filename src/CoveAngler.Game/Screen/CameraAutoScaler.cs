using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Keeps the reference width in view: a narrower window than the reference gets a larger orthographic size.</summary>
public sealed class CameraAutoScaler : Component
{
    public float referenceWidth = 1080f;
    public float referenceHeight = 1920f;
    public float referenceOrthographicSize = 5f;
    public Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        UpdateScale();
    }

    protected override void Update() => UpdateScale();

    public void UpdateScale()
    {
        if (cam == null) return;
        // A zero reference or a window without area has no shape to keep; the size stays as it is.
        if (!(referenceWidth > 0f) || !(referenceHeight > 0f) || Screen.Width <= 0 || Screen.Height <= 0) return;
        var size = referenceWidth / referenceHeight / ((float)Screen.Width / Screen.Height) * referenceOrthographicSize;
        if (float.IsFinite(size) && size > 0f) cam.OrthographicSize = size;
    }
}
