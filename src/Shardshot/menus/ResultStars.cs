using System.Collections;
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The stars of the level-complete screen: all three show dim at first, then the earned ones
/// pop in gold one after the other with a chime, each with the words of what earned it; a play that
/// beats the level's best says so last.</summary>
public sealed class ResultStars : Behaviour
{
    public UIImage?[] stars = new UIImage?[LevelStars.Max];
    public UIText?[] captions = new UIText?[LevelStars.Max];
    public UIText? newBest;
    public PlayStars play;
    public StarsWhy why;
    public bool best;
    /// <summary>Seconds before the first star (the screen slides in first), and between stars.</summary>
    public float firstDelay = 0.8f, between = 0.32f, popSeconds = 0.4f;

    public static readonly Color DimStar = new(0.1f, 0.14f, 0.2f, 0.55f);
    public static readonly Color DimCaption = new(1f, 1f, 1f, 0.45f);

    /// <summary>The stars shown: those of the play just finished; without one (the screen opened by
    /// itself), the best kept for the level.</summary>
    public static (PlayStars play, bool best) Shown(ProgressStore store, int levelPlayed)
    {
        var (play, best, _) = ShownWithWhy(store, levelPlayed);
        return (play, best);
    }

    /// <summary>As <see cref="Shown"/>, with what the play did (for the words under the stars it missed;
    /// nothing is known of a best kept from earlier).</summary>
    public static (PlayStars play, bool best, StarsWhy why) ShownWithWhy(ProgressStore store, int levelPlayed)
    {
        if (LevelStars.Last is { } r && (levelPlayed <= 0 || r.Level == levelPlayed)) return (r.Play, r.NewBest && r.BestBefore > 0, LevelStars.LastWhy);
        var level = levelPlayed > 0 ? levelPlayed : store.Read("ClickedLevel");
        return (PlayStars.FirstOf(level > 0 ? LevelStars.Best(store, Navigation.World, level) : 0), false, default);
    }

    /// <summary>How many stars have popped in so far.</summary>
    public int Lit { get; private set; }

    public override void OnStart()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } s) s.Color = DimStar;
            if (captions[i] is { } c)
            {
                c.Color = DimCaption;
                // A star the play did not earn says why beneath it.
                c.Text = LevelStars.Caption(i, play.Has(i), why);
            }
        }
        if (newBest != null) newBest.Entity.SetEnabled(false);
        StartSequence(PopIn());
    }

    IEnumerator PopIn()
    {
        yield return new WaitSeconds(firstDelay);
        for (var i = 0; i < stars.Length; i++)
        {
            if (!play.Has(i)) continue;
            if (stars[i] is { } s)
            {
                s.Color = Color.White;
                Host.Tweens.ScaleFrom(s.Entity, new TweenSettings { Scale = new Vector3(0.2f, 0.2f, 1f), Seconds = popSeconds, Ease = Ease.OutBack });
            }
            if (captions[i] is { } c) c.Color = MenuArt.Gold;
            Lit++;
            SoundController.Static?.playSpclbottleShoot();
            yield return new WaitSeconds(between);
        }
        if (best && newBest != null)
        {
            newBest.Entity.SetEnabled(true);
            Host.Tweens.ScaleFrom(newBest.Entity, new TweenSettings { Scale = new Vector3(1.8f, 1.8f, 1f), Seconds = popSeconds, Ease = Ease.OutBack });
        }
    }
}
