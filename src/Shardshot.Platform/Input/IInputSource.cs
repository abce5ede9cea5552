namespace Shardshot.Platform;

/// <summary>Where input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills the state for the frame about to run.</summary>
    void Poll(InputState state, int frame);
    /// <summary>The game asks for the cursor to be hidden and held (or freed).</summary>
    void SetCursorLocked(bool locked) { }
}
