/*
 * Works as a small state machine that the host drives by calling BeforeFrame once per frame until
 * Finished is set. Execute either completes a command at once or stores a predicate through
 * WaitFor or WaitWithTimeout; later BeforeFrame calls poll that predicate and move on when it
 * returns true. Commands that need no wait therefore run back to back in one frame. Failures go
 * through Fail to Finish, which sets the exit code and error and stops further commands.
 */
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Automation;

/// <summary>
/// Plays a parsed script against the game, one frame at a time: <see cref="BeforeFrame"/> runs commands until one
/// has to wait, then the host steps the engine. A failing command ends the run with its line number.
/// </summary>
public sealed class ScriptRunner
{
    readonly IReadOnlyList<ScriptCommand> _commands;
    readonly IScriptTarget _target;
    /// <summary>
    /// Index of the next command; it advances before the command executes, so a waiting command is
    /// not started again.
    /// </summary>
    int _next;
    /// <summary>
    /// Non-null while a command waits. Some predicates act when they complete, releasing a key or
    /// clicking, so one that returned true must not be polled again.
    /// </summary>
    Func<bool>? _waitDone;
    ScriptCommand? _waiting;
    float _deadline;

    /// <summary>How long clickui waits for its element to appear, in real seconds.</summary>
    const float ClickUiTimeout = 5f;
    /// <summary>
    /// Null for a wait without a limit, in which case _deadline is ignored. It is cleared when a
    /// wait completes, so a later plain wait does not inherit the old limit.
    /// </summary>
    string? _timeoutMessage;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, IScriptTarget target)
    {
        _commands = commands;
        _target = target;
    }

    public bool Finished { get; private set; }

    /// <summary>0 on success; 1 when a command failed (see <see cref="Error"/>).</summary>
    public int ExitCode { get; private set; }

    public string? Error { get; private set; }

    /// <summary>
    /// Unscaled time keeps waits and timeouts running while the game's time scale is 0.
    /// </summary>
    float Now => _target.Engine.Time.UnscaledTime;

    int Frame => _target.Engine.Time.FrameCount;

    public void BeforeFrame()
    {
        if (Finished)
            return;
        if (_waitDone != null)
        {
            // The condition is tested before the deadline, so one that comes true on the very
            // frame of the deadline still succeeds.
            if (!_waitDone())
            {
                if (_timeoutMessage != null && Now >= _deadline)
                    Fail(_waiting!, _timeoutMessage);
                return;
            }
            _waitDone = null;
            _waiting = null;
            _timeoutMessage = null;
        }
        while (!Finished && _waitDone == null)
        {
            if (_next >= _commands.Count)
            {
                Finish(0, null);
                return;
            }
            var cmd = _commands[_next++];
            // An exception from a command, including a bad number in a hand-built ScriptCommand,
            // ends the script as a failure instead of reaching the host.
            try
            {
                Execute(cmd);
            }
            catch (Exception e)
            {
                Fail(cmd, e.Message);
            }
        }
    }

    void Execute(ScriptCommand c)
    {
        switch (c.Name)
        {
            case "wait":
                float until = Now + c.Float(0);
                // The small tolerance keeps float rounding from costing an extra frame when the
                // clock lands just short of the target.
                WaitFor(c, () => Now >= until - 1e-5f);
                break;
            case "frames":
                // Started at frame 100, "frames 3" completes at the first poll with a frame count
                // of 103 or more.
                int target = Frame + c.Int(0);
                WaitFor(c, () => Frame >= target);
                break;
            case "press":
                Check(c, _target.Press(c.Arg(0)));
                break;
            case "down":
                Check(c, _target.KeyDown(c.Arg(0)));
                break;
            case "up":
                Check(c, _target.KeyUp(c.Arg(0)));
                break;
            case "hold":
                // If the key is refused, Check has already finished the run; the wait stored below
                // is then never polled, because BeforeFrame returns on Finished.
                Check(c, _target.KeyDown(c.Arg(0)));
                float release = Now + c.Float(1);
                string key = c.Arg(0);
                WaitFor(c, () =>
                {
                    if (Now < release - 1e-5f)
                        return false;
                    _target.KeyUp(key);
                    return true;
                });
                break;
            case "mouse":
                _target.MouseTo(c.Float(0), c.Float(1));
                break;
            case "mousemove":
                _target.MouseMove(c.Float(0), c.Float(1));
                break;
            case "click":
                bool right = c.Args.Count > 0 && c.Arg(0) == "right";
                // Index of the first coordinate. "click right 400 300" gives 1, and 3 - 1 = 2
                // moves the pointer first; "click 400 300" gives 0 and clicks left; a bare "click"
                // leaves the pointer where it is.
                int at = c.Args.Count > 0 && c.Arg(0) is "left" or "right" ? 1 : 0;
                if (c.Args.Count - at == 2)
                    _target.MouseTo(c.Float(at), c.Float(at + 1));
                _target.Click(right);
                break;
            case "axis":
                Check(c, _target.Axis(c.Arg(0), c.Float(1)));
                break;
            case "touch":
                Check(c, _target.Touch(c.Int(0), c.Arg(1), c.Float(2), c.Float(3)));
                break;
            case "teleport":
                // One argument is taken as an object name; with three numbers the yaw is null,
                // which keeps the player's facing.
                Check(c, c.Args.Count == 1
                    ? _target.Teleport(c.Arg(0))
                    : _target.Teleport(c.Float(0), c.Float(1), c.Float(2), c.Args.Count == 4 ? c.Float(3) : null));
                break;
            case "lookat":
                Check(c, _target.LookAt(c.Arg(0)));
                break;
            case "clickui":
                ClickUi(c, c.Arg(0));
                break;
            case "waitloaded":
                WaitWithTimeout(c, () => _target.IsLoaded, c.Args.Count > 0 ? c.Float(0) : 20f, "the game did not finish loading");
                break;
            case "waitscene":
                string scene = c.Arg(0);
                WaitWithTimeout(c, () => _target.Engine.Scenes.ActiveScene.Name == scene, c.Args.Count > 1 ? c.Float(1) : 20f,
                    $"scene '{scene}' did not become active");
                break;
            case "screenshot":
                Check(c, _target.Screenshot(c.Arg(0)));
                // Check returns normally after a failure, so a refused request must be noticed
                // here before waiting for a picture.
                if (!Finished)
                {
                    WaitFor(c, () =>
                    {
                        if (!_target.ScreenshotDone(out string? error))
                            return false;
                        if (error != null)
                            Fail(c, error);
                        return true;
                    });
                }
                break;
            case "dump":
                Check(c, _target.Dump(c.Arg(0)));
                break;
            case "log":
                Log.Info("[script] " + c.Rest);
                break;
            case "quit":
                Finish(0, null);
                break;
            default:
                throw new ScriptException(c.Line, $"unknown command '{c.Name}'");
        }
    }

    /// <summary>
    /// Waits for the element to be shown (a page may still be switching after the click before), points at it,
    /// lets the pointer move register for a frame, then clicks through the normal pointer path.
    /// </summary>
    void ClickUi(ScriptCommand c, string objectName)
    {
        // -1 means the pointer is not placed yet. Placed at frame 50, it sets 51, and the click
        // comes at the first poll from frame 51 on; the timeout covers both stages.
        int clickFrame = -1;
        WaitWithTimeout(c, () =>
        {
            if (clickFrame < 0)
            {
                if (_target.PointAtUi(objectName) != null)
                    return false;
                clickFrame = Frame + 1;
                return false;
            }
            if (Frame < clickFrame)
                return false;
            _target.Click(false);
            return true;
        }, ClickUiTimeout, $"no UI element '{objectName}' is shown");
    }

    /// <summary>
    /// Holds one wait at a time. The predicate is first polled in the next BeforeFrame, so even
    /// "wait 0" gives up the current frame.
    /// </summary>
    void WaitFor(ScriptCommand c, Func<bool> done)
    {
        _waiting = c;
        _waitDone = done;
    }

    void WaitWithTimeout(ScriptCommand c, Func<bool> done, float seconds, string message)
    {
        WaitFor(c, done);
        _deadline = Now + seconds;
        _timeoutMessage = $"{message} within {seconds:0.##} s";
    }

    void Check(ScriptCommand c, string? error)
    {
        if (error != null)
            Fail(c, error);
    }

    void Fail(ScriptCommand c, string message) => Finish(1, $"line {c.Line}: {c.Name}: {message}");

    /// <summary>
    /// Dropping the predicate keeps a finished run from holding a pending wait; only a failure is
    /// logged, while quit and the end of the script pass null.
    /// </summary>
    void Finish(int code, string? error)
    {
        Finished = true;
        ExitCode = code;
        Error = error;
        _waitDone = null;
        if (error != null)
            Log.Error("Script failed at " + error);
    }
}
