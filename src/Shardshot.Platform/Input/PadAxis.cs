namespace Shardshot.Platform;

/// <summary>The analogue parts of a gamepad: sticks from −1 to 1 (x right, y up), triggers from 0 to 1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }
