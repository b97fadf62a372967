using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A touch area that brings the joystick under the finger on a press and sends it home on release.</summary>
public sealed class MoveJoystickUI : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Half the base's size, so the press lands on the stick's centre.</summary>
    private const float PressOffset = 140f;

    public RectTransform? rectJoystick;
    public RectTransform? rectNormal;
    public Image? imgCamControlArea;
    public Joystick? joystick;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (rectJoystick == null || imgCamControlArea == null) return;
        if (!imgCamControlArea.RectTransform.ScreenPointToLocalPoint(eventData.Position, out _)) return;
        var press = eventData.CanvasPosition;
        rectJoystick.AnchoredPosition = new Vector2(press.X - PressOffset, press.Y - PressOffset);
    }

    public void OnDrag(PointerEventData eventData) => joystick?.OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (rectJoystick != null && rectNormal != null) rectJoystick.AnchoredPosition = rectNormal.AnchoredPosition;
        joystick?.OnPointerUp(eventData);
    }
}
