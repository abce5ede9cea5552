namespace Shardshot.Platform;

/// <summary>Where sound goes: the sound device, nowhere, or a recorder in tests (stub).</summary>
public interface IAudioBackend
{
}
