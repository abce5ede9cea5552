using Shardshot.Platform;

namespace Shardshot;

/// <summary>The back key (Escape) does on a desktop what the page in front's back or close button does,
/// one page per press: a page laid over any screen (the link dialog, the controls page above the
/// settings page, the settings page and the achievements and records pages above the screen) takes it first, then the screen's own pages in the order they
/// cover each other, then the screen itself where it has a back button. A screen acts on it only when
/// no page over it holds it this frame.</summary>
public static class BackKey
{
    /// <summary>The back key came up this frame and is the screen's: no page laid over it holds it.</summary>
    public static bool ForScreen(GameHost host) => host.Input.ActionReleased(InputAction.Back) && !HeldAbove(host);

    /// <summary>A page over the screen is open, or closed by this very press.</summary>
    public static bool HeldAbove(GameHost host) => LinkDialog.HoldsBack(host) || ControlsPage.HoldsBack(host) || DesktopSettingsPage.HoldsBack(host) || MenuOverlay.HoldsBack(host);
}
