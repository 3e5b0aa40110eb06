/*
 * Slides the cloud pieces between the centre and maxDistance on either side by changing their
 * local x. Start puts them in the open position without animation; CloseCloud and OpenCloud then
 * share Run, and their tasks finish when the last slide has ended.
 */
using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Game.WorldMap;

/// <summary>The cloud curtain: three pairs of cloud pieces that slide together over the screen and apart again.</summary>
public sealed class Cloud : Behaviour
{
    public Transform? c1l;
    public Transform? c1r;
    public Transform? c2l;
    public Transform? c2r;
    public Transform? c3l;
    public Transform? c3r;
    public float animTime = 0.5f;
    public float deltaTime = 0.1f;
    public float maxDistance = 2000f;

    protected override void Start()
    {
        foreach (var (left, right) in Pairs())
        {
            SetX(left, -maxDistance);
            SetX(right, maxDistance);
        }
    }

    public Task CloseCloud() => Run(Pairs(), 0f, 0f);

    /// <summary>
    /// Reversed, so the pair that closed last opens first.
    /// </summary>
    public Task OpenCloud() => Run(Pairs().Reverse(), -maxDistance, maxDistance);

    /// <summary>
    /// Pairs start deltaTime apart and overlap: with the default times they start at about 0, 0.1
    /// and 0.2 s, and the last ends near 0.7 s.
    /// </summary>
    private async Task Run(IEnumerable<(Transform? Left, Transform? Right)> pairs, float leftX, float rightX)
    {
        var moves = new List<Task>();
        var first = true;
        foreach (var (left, right) in pairs)
        {
            if (left is null && right is null)
            {
                continue;
            }

            // The wait comes only between pairs that have a piece, so an unset pair adds no pause.
            if (!first)
            {
                await GameTask.Delay(deltaTime);
            }

            first = false;
            if (left is not null)
            {
                moves.Add(left.DoLocalMoveX(leftX, animTime).AsTask());
            }

            if (right is not null)
            {
                moves.Add(right.DoLocalMoveX(rightX, animTime).AsTask());
            }
        }

        await Task.WhenAll(moves);
    }

    private IEnumerable<(Transform? Left, Transform? Right)> Pairs() => [(c1l, c1r), (c2l, c2r), (c3l, c3r)];

    private static void SetX(Transform? piece, float x)
    {
        if (piece is not null)
        {
            var p = piece.localPosition;
            piece.localPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
