/*
 * Runs a repeating day and night phase for the current map. StartTime reads the phase lengths and
 * begins with day, Update adds frame time, and SetTimeState swaps the phase and tells listeners.
 * EndTime puts the state back to none, which halts this clock and the booster timers that check
 * it.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The day/night clock of the island being played: game time, held in memory only.</summary>
public sealed partial class DataMapManager
{
    private TimeState current_time_state = TimeState.none;
    public float current_time;
    public float time_to_switch;
    public float time_day;
    public float time_night;

    public event Action<TimeState>? OnTimeStateChanged;

    public TimeState Current_time_state { get => current_time_state; set => current_time_state = value; }

    protected override void Update()
    {
        if (current_time_state == TimeState.none || GamePause.IsPaused) return;
        current_time += Time.DeltaTime;
        if (current_time >= time_to_switch) SetTimeState();
    }

    public void StartTime()
    {
        var map = GetItemMap(DataGameManager.Instance?.GetCurrentMap() ?? "").map_item;
        time_day = map?.time_day ?? 0f;
        time_night = map?.time_night ?? 0f;
        // A clock already running keeps its phase, elapsed time and current switch point; the
        // lengths just read apply from the next switch.
        if (current_time_state != TimeState.none) return;
        current_time_state = TimeState.day;
        current_time = 0f;
        time_to_switch = time_day;
    }

    public void EndTime()
    {
        current_time_state = TimeState.none;
        // Running boosters are cancelled with the clock, so their remaining time is not kept for
        // the next StartTime.
        DataBoosterManager.Instance?.ResetBooster();
    }

    /// <summary>Ends the phase; the time past its end is not carried into the next one.</summary>
    public void SetTimeState()
    {
        current_time = 0f;
        if (current_time_state == TimeState.night)
        {
            current_time_state = TimeState.day;
            time_to_switch = time_day;
        }
        else if (current_time_state == TimeState.day)
        {
            current_time_state = TimeState.night;
            time_to_switch = time_night;
        }
        // Raised after the state and switch time are set, so listeners see the new phase.
        // StartTime and EndTime do not raise it.
        OnTimeStateChanged?.Invoke(current_time_state);
    }

    /// <summary>
    /// Day covers 0 to 180 degrees and night 180 to 360: 30 seconds into a 120-second phase gives
    /// 45 by day and 225 by night.
    /// </summary>
    public float GetAngleFromTimeState() => current_time_state switch
    {
        TimeState.day => 180f * Fraction(current_time, time_day),
        TimeState.night => 180f + 180f * Fraction(current_time, time_night),
        _ => 0f,
    };

    /// <summary>
    /// A phase without length counts as complete, which also avoids dividing by zero.
    /// </summary>
    private static float Fraction(float elapsed, float length) => length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
}
