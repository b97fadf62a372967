/*
 * Each Update passes the freeze check and the pointer check, then eases the knife towards the
 * pointer, records its horizontal direction and turns it towards a tilt angle. KnifeManager fills
 * in the knife, damage and speed limit right after instantiating it. ScaleHealth reads those
 * numbers, the direction flag and the pointer speed when the knife enters a scale.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The knife follows the pointer while it is pressed, tilts towards where it is heading and remembers
/// whether its last horizontal movement went left to right, which the scales read.
/// </summary>
public sealed class KnifeMovement : Component
{
    public const string KnifeTag = "Knife";
    /// <summary>
    /// Must match the name ScalingSceneManager.ActiveDone gives the popup, which is the template's
    /// name plus "(Clone)". Renaming the template would let the knife move behind the open popup.
    /// </summary>
    public const string ConfirmPopupName = "ConfirmUI(Clone)";

    public Knife? knife;
    public MouseSpeed? mouseSpeedScript;
    public float knifeDamage;
    public int knifeMaxSpeed;
    public float lastMovementSoundTime;
    public float lastScrapeSoundTime;
    public float soundCooldown = 2.5f;
    public float followSpeed = 10f;
    public float tiltMultiplier = 30f;
    public float maxTiltAngle = 35f;
    public float tiltSpeed = 8f;
    public Vector3 lastKnifePosition;
    public bool isKnifeMovingLeftToRight = true;

    protected override void Start()
    {
        mouseSpeedScript ??= FindObjectOfType<MouseSpeed>();
        lastKnifePosition = Transform.Position;
        Log.Info(knife != null ? "Knife is set: " + knife.DisplayName : "Knife is null!");
    }

    protected override void Update()
    {
        if (IsFrozen()) return;
        if (!Input.GetPointer())
        {
            // Keeping this current while released means the next press measures only its own
            // movement. The direction flag keeps its last value.
            lastKnifePosition = Transform.Position;
            return;
        }
        var camera = Camera.Main;
        if (camera == null) return;

        var target = camera.ScreenToWorldPoint(Input.PointerPosition);
        // This is the share of the remaining distance covered this frame: speed 10 at 0.02 s gives
        // 0.2. The clamp to 1 makes a long frame land on the target instead of overshooting.
        var f = Math.Clamp(followSpeed * Time.DeltaTime, 0f, 1f);
        var p = Transform.Position;
        var next = new Vector3(p.X + (target.X - p.X) * f, p.Y + (target.Y - p.Y) * f, p.Z + (0f - p.Z) * f);
        Transform.Position = next;

        var d = next.X - lastKnifePosition.X;
        // Moves of 0.001 or less, such as a purely vertical stroke, keep the previous direction.
        if (MathF.Abs(d) > 0.001f) isKnifeMovingLeftToRight = d > 0f;
        lastKnifePosition = next;

        // The tilt grows with the gap still to close: a pointer 0.5 to the right gives -15
        // degrees, and gaps beyond about 1.17 stay at the 35 degree limit.
        var targetAngle = Math.Clamp(-(target.X - next.X) * tiltMultiplier, -maxTiltAngle, maxTiltAngle);
        var current = NormalizeAngle(Transform.Rotation);
        var k = Math.Clamp(tiltSpeed * Time.DeltaTime, 0f, 1f);
        Transform.Rotation = current + (targetAngle - current) * k;
    }

    public void SetKnife(Knife value)
    {
        knife = value;
        Log.Info($"Knife set: {value.DisplayName} with speed {value.maxSpeed} and damage {value.damage}");
    }

    public void SetKnifeDamage(float damage) => knifeDamage = damage;
    public void SetKnifeSpeed(int speed) => knifeMaxSpeed = speed;
    public float GetKnifeDamage() => knifeDamage;
    public int GetKnifeSpeed() => knifeMaxSpeed;
    public float GetMouseSpeed() => mouseSpeedScript.IsAlive() ? mouseSpeedScript!.mouseSpeed : 0f;
    public bool MoveLeftToRight() => isKnifeMovingLeftToRight;

    /// <summary>Nothing moves under the ad break, under the squid's ink, or while the end popup is open.</summary>
    private static bool IsFrozen() =>
        AdsManager.instance?.Active_ads_break == true
        || ScalingSceneManager.Instance?.CheckActiveInk() == true
        || GameObject.Find(ConfirmPopupName).IsAlive();

    private static float NormalizeAngle(float degrees)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction is enough:
        // 350 becomes -10. Without it the knife would swing the long way round to its target
        // angle.
        var a = degrees % 360f;
        if (a <= -180f) a += 360f;
        else if (a > 180f) a -= 360f;
        return a;
    }
}
