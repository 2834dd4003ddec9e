/*
 * Reads the frame's touches and reports them twice over: as plain gestures, and as a lift, drag
 * and drop of the touchable that was hit. Begin creates a driver component that calls Execute each
 * frame, and End pauses this without removing the driver. HandleTouch sorts a touch by phase into
 * OnBegan, OnMoved and OnEnded, which share the start position, the start time and _currentItem.
 * The touchable under a drag is tracked in SetOver, which pairs each OnOver with a later OnLeft.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.UI.Screens;

namespace Tamsel.Game.Gameplay.Session;

/// <summary>A listener for a tap, a drag or a swipe.</summary>
public delegate void GestureEvent();

/// <summary>Turns the engine's touches into gestures and into the lifting, dragging and dropping of items.</summary>
public sealed class Logic_Touch(Camera gameCamera, LayerMask interactableLayer)
{
    /// <summary>
    /// A drag looks for what is under it on one move in ten, which spares a raycast on the other
    /// nine.
    /// </summary>
    private const int DRAG_RAYCAST_TICK_REQUENCY = 10;
    private const float SwipePixels = 50;
    /// <summary>
    /// A move counts only beyond this distance from where the touch began, so a slight tremble does
    /// not drag.
    /// </summary>
    private const float DragPixels = 10;
    private const float TapSeconds = 0.2f;

    // A finger hides what it is on, so it aims a little above itself.
    private static readonly Vector2 RAYCAST_OFFSET = new(0, 50);
    /// <summary>
    /// Static and not reset between drags, so a drag's first raycast comes after one to ten moves.
    /// </summary>
    private static int _raycastTicks;

    private TouchGestureManager? _driver;
    private bool _isRunning;
    /// <summary>
    /// The frame last handled; -1 lets frame 0 through.
    /// </summary>
    private int _handledFrame = -1;
    private Vector2 _touchStartPos;
    private Vector2 _touchEndPos;
    private float _touchTime;
    /// <summary>
    /// Set from a touch that begins on a touchable until it ends; null means the touch moves no
    /// item.
    /// </summary>
    private ITouchable? _currentItem;
    private ITouchable? _overTouchable;

    public event GestureEvent? OnSwipedUp;

    public event GestureEvent? OnSwipedDown;

    public event GestureEvent? OnSwipedLeft;

    public event GestureEvent? OnSwipedRight;

    public event GestureEvent? OnTap;

    public event GestureEvent? OnDrag;

    public event Action<ITouchable, Vector2>? e_touched_on_item;

    /// <summary>Passes the floating holder, not the object that was touched.</summary>
    public event Action<ITouchable, Vector2, Touch>? e_dragging_item;

    /// <summary>Passes the object that was touched and the one that the touch ended on.</summary>
    public event Action<ITouchable, ITouchable?>? e_dropped_item;

    public void Begin()
    {
        // The driver is made once, so Begin after End only resumes.
        if (_driver is null)
        {
            _driver = new Entity("[TouchGestureManager]").Add<TouchGestureManager>();
            _driver.Init(this);
        }

        _isRunning = true;
    }

    public void End() => _isRunning = false;

    /// <summary>Handles the frame's touches, once: the game screen and the driver both call this.</summary>
    public void Execute()
    {
        if (!_isRunning || _handledFrame == GameTime.Frame)
            return;

        _handledFrame = GameTime.Frame;
        foreach (var touch in Touches.Current)
            HandleTouch(touch);
    }

    public void HandleTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                OnBegan(touch);
                break;
            case TouchPhase.Moved when Vector2.Distance(_touchStartPos, touch.Position) > DragPixels:
                OnMoved(touch);
                break;
            case TouchPhase.Ended:
                OnEnded(touch);
                break;
        }
    }

    /// <summary>
    /// Null when the ray hits nothing on the layer, or hits an entity without an ITouchable.
    /// </summary>
    public ITouchable? CheckRaycast(Camera camera, Touch touch) =>
        camera.CastRay(touch.Position + RAYCAST_OFFSET, interactableLayer)?.Entity.Get<ITouchable>();

    /// <summary>
    /// The longer axis decides and a tie counts as vertical: a way of (30, -80) is a swipe down,
    /// (80, 30) one to the right. It reads the end position that OnEnded stores, so that must be
    /// set first.
    /// </summary>
    public void DetectSwipe()
    {
        var way = _touchEndPos - _touchStartPos;
        Action swipe = Math.Abs(way.X) > Math.Abs(way.Y)
            ? way.X > 0 ? SwipedRight : SwipedLeft
            : way.Y > 0 ? SwipedUp : SwipedDown;
        swipe();
    }

    /// <summary>Drops the gesture listeners; the item events keep theirs.</summary>
    public void Close() => OnSwipedUp = OnSwipedDown = OnSwipedLeft = OnSwipedRight = OnTap = OnDrag = null;

    public void Tap() => OnTap?.Invoke();

    public void Drag() => OnDrag?.Invoke();

    public void SwipedUp() => OnSwipedUp?.Invoke();

    public void SwipedDown() => OnSwipedDown?.Invoke();

    public void SwipedLeft() => OnSwipedLeft?.Invoke();

    public void SwipedRight() => OnSwipedRight?.Invoke();

    private void OnBegan(Touch touch)
    {
        (_touchStartPos, _touchTime) = (touch.Position, GameTime.Elapsed);
        if (CheckRaycast(gameCamera, touch) is not { } hit)
            return;

        // Listeners hear of the touch before the object itself does.
        e_touched_on_item?.Invoke(hit, touch.Position);
        _currentItem = hit;
        hit.OnTouch();
    }

    private void OnMoved(Touch touch)
    {
        Drag();
        if (_currentItem is not { } item)
            return;

        e_dragging_item?.Invoke(Screen_Game.Instance.ItemHolder, touch.Position, touch);
        item.OnDrag();
        // Counts only moves that carry an item; the remainder wraps to 0 on the tenth.
        _raycastTicks = (_raycastTicks + 1) % DRAG_RAYCAST_TICK_REQUENCY;
        if (_raycastTicks == 0)
            SetOver(CheckRaycast(gameCamera, touch));
    }

    private void OnEnded(Touch touch)
    {
        // Sends OnLeft to whatever the drag was over before the drop is reported.
        SetOver(null);
        _touchEndPos = touch.Position;
        // A tap must be both short and quick: 30 pixels in 0.1 seconds is a tap, but 30 pixels in
        // 0.3 seconds goes to DetectSwipe.
        if (Vector2.Distance(_touchStartPos, _touchEndPos) < SwipePixels && GameTime.Elapsed - _touchTime < TapSeconds)
            Tap();
        else
            DetectSwipe();

        if (_currentItem is not { } item)
            return;

        // Casts again for the drop, because the object last noted by SetOver may be up to nine
        // moves old.
        e_dropped_item?.Invoke(item, CheckRaycast(gameCamera, touch));
        item.OnDrop();
        // Cleared so that the next touch, if it begins on nothing, does not drag this item.
        _currentItem = null;
    }

    private void SetOver(ITouchable? touchable)
    {
        // Without this check, an object that stays under the drag would get OnLeft and OnOver at
        // each raycast.
        if (touchable == _overTouchable)
            return;

        _overTouchable?.OnLeft();
        _overTouchable = touchable;
        touchable?.OnOver();
    }
}
