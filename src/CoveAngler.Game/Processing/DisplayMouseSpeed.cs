/*
 * Every frame this samples the speed held by MouseSpeed, raises the recorded peak, counts the
 * sample against five fixed limits and writes the totals to one text. Start looks for a meter in
 * the scene if none is assigned. The peak and counts only grow and are kept even when there is no
 * text to show them.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A diagnostic readout of the pointer speed meter: the peak seen and how many frames passed each speed.</summary>
public sealed class DisplayMouseSpeed : Component
{
    private static readonly int[] Thresholds = [800, 1200, 1400, 1600, 2000];

    public Text? speedText;
    public MouseSpeed? mouseSpeedScript;
    public float highestSpeed;
    public int over800Count;
    public int over1200Count;
    public int over1400Count;
    public int over1600Count;
    public int over2000Count;

    protected override void Start()
    {
        mouseSpeedScript ??= FindObjectOfType<MouseSpeed>();
        if (speedText == null) Log.Error($"{Name}: the speed text component is not assigned");
    }

    protected override void Update()
    {
        var speed = mouseSpeedScript?.mouseSpeed ?? 0f;
        highestSpeed = Math.Max(highestSpeed, speed);
        // The tests are independent, so a reading of 1500 adds one to the 800, 1200 and 1400
        // counts. Limits are exclusive, and a peak the meter holds is counted again in each frame
        // it lasts.
        if (speed > Thresholds[0]) over800Count++;
        if (speed > Thresholds[1]) over1200Count++;
        if (speed > Thresholds[2]) over1400Count++;
        if (speed > Thresholds[3]) over1600Count++;
        if (speed > Thresholds[4]) over2000Count++;
        if (speedText == null) return;
        var c = CultureInfo.InvariantCulture;
        speedText.Value = string.Format(c, "Highest Speed: {0:F2} | Current Speed: {1:F2}\n", highestSpeed, speed)
            + string.Format(c, "Over 800: {0} | Over 1200: {1} | Over 1400: {2} | ", over800Count, over1200Count, over1400Count)
            + string.Format(c, "Over 1600: {0} | Over 2000: {1}", over1600Count, over2000Count);
    }
}
