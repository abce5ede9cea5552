/*
 * Lists a camera's clearing choices; Sky is zero, hence the enum's default.
 */
namespace Shardshot.Platform;

public enum CameraClear { Sky, SolidColor, DepthOnly }
