/*
 * Queues finger reports as they arrive and plays them back as touches, one step per frame. Set,
 * Cancel and ReleaseAll update a finger's fed state and queue an event only when it goes down or
 * up; plain moves just overwrite the fed position. BeginFrame then rebuilds the touch list by
 * running Advance on each known finger and forgets those that are finished. The dictionary finds a
 * finger by id while the order list keeps touches in order of arrival, so both must hold the same
 * fingers.
 */
using System.Numerics;

namespace ChinaHaul.Engine.Input;

/// <summary>
/// Turns reported finger presses, moves and lifts into per-frame touches. Every finger changes phase at most
/// once per frame, so a tap fed between two frames still shows as Began in one frame and Ended in the next.
/// </summary>
internal sealed class TouchFeed
{
    private readonly Dictionary<int, Finger> _fingers = [];
    private readonly List<Finger> _order = [];
    private readonly List<Touch> _touches = [];

    /// <summary>
    /// This is the live list, which BeginFrame clears and refills in place.
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public void Set(int fingerId, Vector2 position, bool down)
    {
        var finger = Get(fingerId);
        finger.FedPosition = position;
        // Queuing only on a change makes presses and lifts alternate, which Advance relies on when
        // it treats the next event of a live finger as its lift.
        if (finger.FedDown != down)
        {
            finger.FedDown = down;
            finger.Events.Enqueue(new FingerEvent(down ? FingerEventKind.Down : FingerEventKind.Up, position));
        }
    }

    public void Cancel(int fingerId)
    {
        // An unknown or already lifted finger is ignored, and no entry is created for it.
        if (_fingers.TryGetValue(fingerId, out var finger) && finger.FedDown)
        {
            finger.FedDown = false;
            finger.Events.Enqueue(new FingerEvent(FingerEventKind.Cancel, finger.FedPosition));
        }
    }

    public void ReleaseAll()
    {
        foreach (var finger in _order)
        {
            if (finger.FedDown)
            {
                // Set finds the existing finger and adds nothing to the order list, so the loop
                // over that list stays valid.
                Set(finger.Id, finger.FedPosition, false);
            }
        }
    }

    public bool TryGet(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
        {
            if (t.fingerId == fingerId)
            {
                touch = t;
                return true;
            }
        }

        touch = default;
        return false;
    }

    public void BeginFrame(float deltaTime)
    {
        _touches.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            var finger = _order[i];
            if (!Advance(finger))
            {
                _fingers.Remove(finger.Id);
                _order.RemoveAt(i);
                // Removal shifts the later fingers down by one, so stepping back keeps the next
                // one from being skipped.
                i--;
                continue;
            }

            _touches.Add(new Touch
            {
                fingerId = finger.Id,
                position = finger.Position,
                deltaPosition = finger.Delta,
                deltaTime = deltaTime,
                phase = finger.Phase,
                tapCount = 1,
            });
        }
    }

    /// <summary>Moves a finger to its state of this frame; false when it is gone.</summary>
    private static bool Advance(Finger finger)
    {
        // The end was shown last frame, so the touch is over; a press already queued can begin a
        // new touch in this same frame.
        if (finger.Live && finger.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            finger.Live = false;
        }

        if (!finger.Live)
        {
            while (finger.Events.Count > 0 && finger.Events.Peek().Kind != FingerEventKind.Down)
            {
                finger.Events.Dequeue();
            }

            if (finger.Events.Count == 0)
            {
                return false;
            }

            var down = finger.Events.Dequeue();
            finger.Live = true;
            finger.Phase = TouchPhase.Began;
            // With a lift still queued, the fed position may belong to a later moment, so the
            // press position is used. Pressed at (10, 10) and lifted at (14, 10) between two
            // frames, the touch begins at (10, 10) and ends next frame with a delta of (4, 0).
            finger.Position = finger.Events.Count == 0 ? finger.FedPosition : down.Position;
            finger.Delta = Vector2.Zero;
            return true;
        }

        Vector2 next;
        if (finger.Events.Count > 0)
        {
            var lift = finger.Events.Dequeue();
            finger.Phase = lift.Kind == FingerEventKind.Cancel ? TouchPhase.Canceled : TouchPhase.Ended;
            next = lift.Position;
        }
        else
        {
            next = finger.FedPosition;
            finger.Phase = next == finger.Position ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        finger.Delta = next - finger.Position;
        finger.Position = next;
        return true;
    }

    private Finger Get(int fingerId)
    {
        if (!_fingers.TryGetValue(fingerId, out var finger))
        {
            finger = new Finger(fingerId);
            _fingers.Add(fingerId, finger);
            _order.Add(finger);
        }

        return finger;
    }

    private enum FingerEventKind
    {
        Down,
        Up,
        Cancel,
    }

    private readonly record struct FingerEvent(FingerEventKind Kind, Vector2 Position);

    private sealed class Finger(int id)
    {
        public int Id { get; } = id;

        public Queue<FingerEvent> Events { get; } = new();

        public Vector2 FedPosition { get; set; }

        public bool FedDown { get; set; }

        /// <summary>
        /// True from the Began frame until the Advance after the end was shown, whereas FedDown
        /// follows reports at once; the two differ while events wait.
        /// </summary>
        public bool Live { get; set; }

        public TouchPhase Phase { get; set; }

        public Vector2 Position { get; set; }

        public Vector2 Delta { get; set; }
    }
}
