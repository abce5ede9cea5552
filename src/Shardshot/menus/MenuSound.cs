namespace Shardshot;

/// <summary>The menus' one way to the sound service: nothing plays while no controller has started.</summary>
public static class MenuSound
{
    public static void Click() { }
}
