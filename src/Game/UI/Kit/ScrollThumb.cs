/*
 * Each frame, after the other updates, reads the scroll view's sizes and position and turns them
 * into the thumb's anchors within its track, so nothing has to notify it.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>The thin thumb beside a scrolling list: its length is the visible share, its place the scroll position; hidden when everything fits.</summary>
public sealed class ScrollThumb : Behaviour
{
    public ScrollRect? scroll;
    public RectTransform? track;
    public RectTransform? thumb;

    protected override void LateUpdate()
    {
        if (scroll?.content is not { } content || track is null || thumb is null)
        {
            return;
        }

        var vertical = scroll.vertical;
        var view = vertical ? scroll.viewRect.rect.height : scroll.viewRect.rect.width;
        var full = vertical ? content.rect.height : content.rect.width;
        // Half a unit of slack hides the track on tiny overflows; empty content also counts as
        // fitting, which keeps zero out of the division below.
        var fits = full <= view + 0.5f || full <= 0f;
        if (track.gameObject.activeSelf == fits)
        {
            track.gameObject.SetActive(!fits);
        }

        if (fits)
        {
            return;
        }

        // The floor keeps the thumb visible on very long lists.
        var share = Math.Clamp(view / full, 0.08f, 1f);
        var at = Math.Clamp(vertical ? scroll.verticalNormalizedPosition : scroll.horizontalNormalizedPosition, 0f, 1f);
        // Only the track's uncovered part is travelled: view 300 of 1200 gives share 0.25, so
        // position 1 starts at 0.75 and ends exactly at 1.
        var start = (1f - share) * at;
        if (vertical)
        {
            thumb.anchorMin = new Vector2(0f, start);
            thumb.anchorMax = new Vector2(1f, start + share);
        }
        else
        {
            thumb.anchorMin = new Vector2(start, 0f);
            thumb.anchorMax = new Vector2(start + share, 1f);
        }

        thumb.offsetMin = Vector2.Zero;
        thumb.offsetMax = Vector2.Zero;
    }
}
