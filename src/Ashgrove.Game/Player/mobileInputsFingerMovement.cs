using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Player;

/// <summary>
/// On the global manager's object: reads touch gestures. A second tap of the same finger within
/// <see cref="DoubleTapDuration"/> is a double tap (the back gesture); a touch that travels further than
/// <see cref="swipSensibility"/> pixels before it lifts is a swipe; UI elements tagged "IgnoreDoubleTap" block both.
/// </summary>
public sealed class mobileInputsFingerMovement : Component
{
    public const int MaxTouches = 10;
    public const string IgnoreDoubleTapTag = "IgnoreDoubleTap";

    /// <summary>The touch canvas's hit-tester.</summary>
    public UiHitTester? m_Raycaster;

    public EventSystem? m_EventSystem;

    /// <summary>Entries 0 to 2: the player canvas, the touch canvas and the menu canvas; empty entries are skipped.</summary>
    public List<UiHitTester?> listRaycaster = [];

    public float DoubleTapDuration = 0.8f;
    public float[] arrTimer = new float[MaxTouches];
    public string[] ignoreTag = [IgnoreDoubleTapTag];
    public int swipSensibility = 150;
    public Vector2[] arrStartPos = new Vector2[MaxTouches];

    /// <summary>Writes the tag of every element under a tested point to the log, as the gesture test walks them.</summary>
    public bool showDebugLog;

    readonly List<UiGraphic> _hits = [];
    int _checkedFrame = -1;
    bool _doubleTap;

    float disarmed => DoubleTapDuration + 0.2f;

    protected override void OnCreated()
    {
        m_EventSystem ??= GetComponent<EventSystem>();
        // Timers at 0 would make the very first tap of the run the second half of a double tap.
        initDoubleTap();
    }

    /// <summary>True when an element tagged <see cref="ignoreTag"/>[0] lies under <paramref name="point"/> on one of the hit-testers.</summary>
    public bool checkIfFingerTouchAUIButton(Vector2 point)
    {
        bool found = false;
        foreach (var tester in listRaycaster)
        {
            if (tester == null || tester.IsDestroyed)
                continue;
            tester.Raycast(point, _hits);
            for (int i = 0; i < _hits.Count; i++)
            {
                var tag = _hits[i].SceneObject.Tag;
                if (showDebugLog)
                    Log.Info(tag);
                if (tag == ignoreTag[0])
                {
                    found = true;
                    break;
                }
            }
        }
        _hits.Clear();
        return found;
    }

    /// <summary>On touch input the gesture is read every frame, whoever asks for it.</summary>
    protected override void OnFrame()
    {
        if (ingameGlobalManager.current(Engine) is { b_DesktopInputs: false })
            checkDoubleTap();
    }

    /// <summary>
    /// True when a finger taps for the second time within the window. The timers advance once a frame: a second
    /// call in the same frame gets the same answer.
    /// </summary>
    public bool checkDoubleTap()
    {
        int frame = Engine.Time.FrameCount;
        if (frame != _checkedFrame)
        {
            _checkedFrame = frame;
            _doubleTap = readDoubleTap();
        }
        return _doubleTap;
    }

    bool readDoubleTap()
    {
        if (ingameGlobalManager.current(Engine) is { b_InputIsActivated: false })
            return false;
        bool result = false;
        int count = Controls.TouchCount;
        for (int t = 0; t < count; t++)
        {
            var touch = Controls.GetTouch(t);
            if (t >= MaxTouches || touch.Phase != TouchPhase.Began)
                continue;
            if (arrTimer[t] < DoubleTapDuration && !checkIfFingerTouchAUIButton(touch.Position))
            {
                Log.Info("Double Tap");
                result = true;
                arrTimer[t] = disarmed;
            }
            else
                arrTimer[t] = 0f;
        }
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < MaxTouches; i++)
        {
            if (arrTimer[i] < disarmed)
                arrTimer[i] += dt;
        }
        return result;
    }

    /// <summary>The next tap is a first tap: an item or door button was just pressed.</summary>
    public void initDoubleTap()
    {
        for (int i = 0; i < MaxTouches; i++)
            arrTimer[i] = disarmed;
    }

    /// <summary>
    /// The swipes that ended this frame: "Swipe Up" or "Swipe Down", then " : " and "Swipe Right" or "Swipe Left";
    /// "" when none. The vertical reports follow their own flags; the horizontal ones are gated crosswise
    /// (<paramref name="b_CheckLeft"/> reports a swipe to the right), as the game has always read them.
    /// </summary>
    public string checkSwip(bool b_CheckUp, bool b_CheckDown, bool b_CheckLeft, bool b_CheckRight)
    {
        if (ingameGlobalManager.current(Engine) is { b_InputIsActivated: false })
            return "";
        string vertical = "", horizontal = "";
        bool separator = false;
        int count = Controls.TouchCount;
        for (int t = 0; t < count && t < MaxTouches; t++)
        {
            var touch = Controls.GetTouch(t);
            if (touch.Phase == TouchPhase.Began)
                arrStartPos[t] = touch.Position;
            if (touch.Phase != TouchPhase.Ended)
                continue;
            var travel = touch.Position - arrStartPos[t];
            // Screen y grows downward: travel up is negative.
            if (MathF.Abs(travel.Y) > swipSensibility)
            {
                if (travel.Y < 0f && b_CheckUp)
                    vertical = "Swipe Up";
                else if (travel.Y > 0f && b_CheckDown)
                    vertical = "Swipe Down";
            }
            if (MathF.Abs(travel.X) > swipSensibility)
            {
                separator = (b_CheckUp || b_CheckDown) && vertical.Length > 0;
                if (travel.X > 0f && b_CheckLeft)
                    horizontal = "Swipe Right";
                else if (travel.X < 0f && b_CheckRight)
                    horizontal = "Swipe Left";
            }
        }
        if (!separator)
            return vertical.Length > 0 ? vertical : horizontal;
        return vertical + " : " + horizontal;
    }
}
