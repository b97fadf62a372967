namespace CoveAngler.Engine;

/// <summary>
/// Base of widgets the player presses. Shows its state on <see cref="TargetGraphic"/> (the graphic on its own
/// object unless set) by a tint multiplied in at draw time: normal, pressed while held, disabled when not
/// <see cref="Interactable"/> or inside a group that takes no input.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? shownOn;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer that pressed this widget is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Own flag and every enclosing group allow input.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void LateUpdate() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        // A new target graphic takes the tint; the one it replaced goes back to normal.
        if (shownOn != null && shownOn != TargetGraphic) shownOn.StateTint = Color.White;
        shownOn = TargetGraphic;
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
