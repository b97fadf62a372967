using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The on-screen stick: a press or drag on the base gives two axes from -1 to 1, and the knob follows at a third
/// of the base's size. The arrow keys and WASD drive the same axes while no finger is on the stick.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float PivotTolerance = 0.01f;

    public bool IsTouched;
    public Image? JoystickOutCircle;
    public Image? Stick;
    public float Horizontal;
    public float Vertical;
    public Vector3 InputDirection;
    private Vector2 _position;
    private bool keyboardDriving;

    protected override void Start()
    {
        if (JoystickOutCircle == null) Log.Error("Missing JoystickOutCircle image");
        if (Stick == null) Log.Error("Missing Stick image");
        InputDirection = Vector3.Zero;
    }

    protected override void Update()
    {
        if (IsTouched) return;
        // Under the title the stick can not be touched, and the keys do not act either.
        var keys = PlayBegun ? new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical")) : Vector2.Zero;
        if (keys != Vector2.Zero)
        {
            keyboardDriving = true;
            AdvanceTutorial();
            SetAxes(keys.X, keys.Y);
        }
        else if (keyboardDriving)
        {
            keyboardDriving = false;
            ResetJoystick();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        OnDrag(eventData);
        IsTouched = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (JoystickOutCircle == null || Stick == null) return;
        AdvanceTutorial();
        var rect = JoystickOutCircle.RectTransform;
        if (!rect.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        var size = rect.Size;
        _position = new Vector2(local.X / size.X, local.Y / size.Y);
        SetAxes(Axis(_position.X, rect.Pivot.X), Axis(_position.Y, rect.Pivot.Y));
    }

    public void OnPointerUp(PointerEventData eventData) => ResetJoystick();

    public void ResetJoystick()
    {
        Horizontal = 0f;
        Vertical = 0f;
        InputDirection = Vector3.Zero;
        if (Stick != null) Stick.RectTransform.AnchoredPosition = Vector2.Zero;
        IsTouched = false;
    }

    /// <summary>Maps a touch across the base to -1..1 for a base pivoted at either end of the axis.</summary>
    private static float Axis(float position, float pivot)
    {
        var offset = MathF.Abs(pivot - 1f) < PivotTolerance ? 1f : -1f;
        return Math.Clamp(2f * position + offset, -1f, 1f);
    }

    private void SetAxes(float horizontal, float vertical)
    {
        Horizontal = Math.Clamp(horizontal, -1f, 1f);
        Vertical = Math.Clamp(vertical, -1f, 1f);
        InputDirection = new Vector3(Horizontal, Vertical, 0f);
        if (InputDirection.Length() > 1f) InputDirection = Vector3.Normalize(InputDirection);
        if (Stick == null || JoystickOutCircle == null) return;
        var size = JoystickOutCircle.RectTransform.Size;
        Stick.RectTransform.AnchoredPosition = new Vector2(InputDirection.X * size.X / 3f, InputDirection.Y * size.Y / 3f);
    }

    private static bool PlayBegun => PlayerStats.Instance is not { inGame: false };

    private static void AdvanceTutorial()
    {
        var step = TutorialManager.instance?.index_tut;
        if (step is 0 or 2) TutorialMenu.Instance?.NextTut();
    }
}
