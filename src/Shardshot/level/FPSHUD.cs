using System.Globalization;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Sets the frame-rate target the level clocks rely on (60 per second) and shows the measured rate.</summary>
public sealed class FPSHUD : Behaviour
{
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;

    ScreenText? _label;
    public static readonly Color Good = Color.FromHex("#46C46A");
    public static readonly Color Slow = Color.FromHex("#FFD23F");

    public override void OnCreate() => GameTime.TargetFps = 60;

    public override void OnStart()
    {
        _label = Get<ScreenText>();
        if (_label == null) { Enabled = false; return; }
        timeleft = updateInterval;
    }

    public override void OnFrame()
    {
        var dt = GameTime.Delta;
        timeleft -= dt;
        // At time scale 0 the frame time is 0: that frame adds nothing rather than dividing by zero.
        accum += dt > 0f ? GameTime.Scale / dt : 0f;
        frames++;
        if (timeleft > 0f) return;
        var fps = accum / frames;
        _label!.Text = fps.ToString("F2", CultureInfo.InvariantCulture) + " FPS";
        if (fps < 20f) _label.Color = Slow;
        else
        {
            _label.Color = Good;
            timeleft = updateInterval;
            accum = 0f;
            frames = 0;
        }
    }
}
