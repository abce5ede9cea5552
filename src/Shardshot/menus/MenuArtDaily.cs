using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

public static partial class MenuArt
{
    /// <summary>The daily challenge's card on the world selection: a tear-off calendar page on a board,
    /// its red top held by two rings, a gold star on the page (300 × 500 as the landscape screen shows it).</summary>
    public static Picture DailyCard() => Cached("dailycard:" + SceneDetail, () =>
    {
        var c = new ArtCanvas(300, 500, SceneDetail * 1.2f);
        c.Box(10, 16, 290, 492, new Color(0, 0, 0, 0.3f), 28, soft: 8);
        c.Box(6, 6, 294, 486, PanelBorder, 28);
        c.Box(10, 10, 290, 482, new Paint(PanelTop, Panel, 10, 482), 25);
        // the calendar page
        c.Box(34, 96, 266, 386, PanelBorder, 18);
        c.Box(38, 100, 262, 382, new Paint(Color.FromHex("#FFFFFF"), Color.FromHex("#E6ECF5"), 100, 382), 15);
        c.Fill(Shapes.Intersect(Shapes.BoxLTRB(38, 100, 262, 382, 15), Shapes.BoxLTRB(30, 90, 270, 152)), new Paint(Color.FromHex("#F0615F"), Color.FromHex("#C8383D"), 100, 152), 30, 90, 270, 160);
        foreach (var x in new[] { 92f, 208f })
        {
            c.Box(x - 9, 76, x + 9, 124, PanelBorder, 9);
            c.Box(x - 6, 79, x + 6, 121, new Paint(Color.FromHex("#D5DCE8"), Color.FromHex("#8E99AD"), 79, 121), 6);
        }
        // faint day lines on the page, and the star
        for (var i = 0; i < 2; i++) c.Box(64, 318 + i * 16, 236, 321 + i * 16, new Color(0.17f, 0.23f, 0.33f, 0.1f), 2);
        var star = Shapes.Star(V(150, 236), 58, 26, 5, 4);
        c.Fill(Shapes.Grow(star, 4), PanelBorder, 80, 170, 220, 300);
        c.Fill(star, new Paint(Color.FromHex("#FFE680"), Color.FromHex("#F2A900"), 180, 290), 80, 170, 220, 300);
        return c.ToTexture("daily card");
    });
}
