/*
 * Polls the wheel and the stored "CanSpin" each frame, reduces them to one state number, and
 * rewrites both lines only when that number changes.
 */
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Says whether a spin is ready (or that the wheel is turning).</summary>
public sealed class SpinStatus : Behaviour
{
    UIText? _a, _b;
    SpinWheel? _wheel;
    int _shown = -1;
    public void Set(UIText a, UIText b) { _a = a; _b = b; }

    public override void OnStart() => _wheel = FindFirst<SpinWheel>();

    public override void OnFrame()
    {
        // Turning is tested first: StartSpin stores "CanSpin" as 0 while the wheel still moves,
        // which would otherwise read as no spin left.
        var state = _wheel is { spinning: true } ? 2 : Store.Read("CanSpin") == 1 ? 1 : 0;
        if (state == _shown || _a == null || _b == null) return;
        _shown = state;
        (_a.Text, _b.Text) = state switch
        {
            2 => ("GOOD LUCK!", "Where will the pointer stop?"),
            1 => ("YOUR SPIN IS READY!", "Tap the wheel's centre to spin"),
            _ => ("NO SPIN LEFT", "Claim tomorrow's daily bonus for a new spin"),
        };
    }
}
