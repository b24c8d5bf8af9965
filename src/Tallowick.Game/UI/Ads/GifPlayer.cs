/*
 * Steps the target image through a sprite's frames, from the first frame that Play sets to the
 * last and round again.
 */
using Tallowick.Engine;
using Tallowick.Engine.Assets;
using Tallowick.Engine.UI;

namespace Tallowick.Game.UI.Ads;

/// <summary>Plays an animated sprite on an image, frame by frame at each frame's own time, on real time.</summary>
public sealed class GifPlayer : Component
{
    public Image? target;

    Sprite? playing;
    float shown;

    public bool IsReady => playing is not null;

    public void Play(Sprite sprite)
    {
        playing = sprite;
        shown = 0f;
        if (target is null) return;
        target.sprite = sprite.name;
        target.frame = 0;
    }

    protected override void Update()
    {
        if (playing is not { } sprite || target is null || sprite.frameSeconds.Count < 2) return;
        shown += Time.unscaledDeltaTime;
        var frames = sprite.frameSeconds;
        // Time left over carries on: 0.25 seconds over frames of 0.1 moves two frames and keeps
        // 0.05. A frame time of zero or less holds its frame, since the loop could otherwise run
        // forever.
        while (frames[target.frame] > 0f && shown >= frames[target.frame])
        {
            shown -= frames[target.frame];
            target.frame = (target.frame + 1) % frames.Count;
        }
    }
}
