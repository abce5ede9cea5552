namespace Shardshot.Platform;

/// <summary>The buttons of a gamepad, by where they sit (A is the lower face button, B the right one).
/// The triggers count as held past half their travel.</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}
