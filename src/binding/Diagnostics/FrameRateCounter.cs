using System.Globalization;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Binding;

/// <summary>Shows the mean of the per-frame rates of each interval (half a second by default) in a UI text.</summary>
public class FrameRateCounter : NodulaExtensionBaseWithUpdate
{
    public float UpdateInterval = 0.5f;
    public Engine.UI.Text? TextField;
    public float Accum;
    public int Frames;
    public float Timeleft;
    public string Format = "fps: {0:D3}";

    /// <summary>The rate truncated to a whole number; the default format pads it to three digits.</summary>
    public void SetText(float fps)
    {
        if (TextField is not null)
        {
            TextField.Value = string.Format(CultureInfo.CurrentCulture, Format, (int)fps);
        }
    }

    protected override void AwakeInternal()
    {
    }

    protected override void StartInternal()
    {
        Timeleft = UpdateInterval;
        SetText(0);
    }

    protected override void UpdateInternal()
    {
        float dt = Time.DeltaTime;

        // A frame of no length has no rate.
        if (dt <= 0)
        {
            return;
        }

        Timeleft -= dt;
        Accum += 1f / dt;
        Frames++;
        if (Timeleft <= 0)
        {
            float fps = Accum / Frames;
            Frames = 0;
            Timeleft = UpdateInterval;
            Accum = 0;
            SetText(fps);
        }
    }
}
