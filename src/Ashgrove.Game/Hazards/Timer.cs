using System.Collections;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// The bomb's countdown, shown as "mm : ss". Under 30 seconds it blinks and warns (and in the fog variant thickens
/// the fog with each blink); past zero it ends the attempt through the scene's game-over zone.
/// </summary>
public sealed class Timer : Component
{
    public const float WarningBelow = 30f;
    public const float BlinkSeconds = 0.4f;
    public const float DefusedBonus = 300f;
    public const string TimeOutText = "00:00";

    /// <summary>Countdowns longer than this write their display as they go beyond it.</summary>
    const int MaxPreparedSeconds = 3600;

    public SceneObject? gameOverObject;
    public BoxCollider? gameOverCollider;
    public float time = 15f;
    public SceneObject? Player;
    public bool isEnemyCreated;
    public Text? timerText;
    public bool blinkingNotStarted;
    public float fogIncrement;
    public AudioSource? audiosource;
    public bool isBombPlaned;
    public bool fogBasedKill;

    bool _timedOut;
    int _shownSeconds = -1;
    string[] _labels = [];
    bool _sceneFog;
    float _sceneFogDensity;
    readonly WaitSeconds _blink = new(BlinkSeconds);

    protected override void OnBeforeFirstFrame()
    {
        audiosource = GetComponent<AudioSource>();
        gameOverCollider = GameOverZone.ColliderOf(gameOverObject);
        timerText?.SceneObject.SetActive(true);
        PrepareLabels(time);
    }

    protected override void OnFrame()
    {
        bool paused = ingameGlobalManager.current(Engine)?.b_Ingame_Pause ?? false;
        if (time > 0f && !paused)
        {
            time -= Engine.Time.DeltaTime;
            ShowTime();
            if (time < WarningBelow && !blinkingNotStarted)
                StartBlinking();
        }
        else if (time < 0f && !isEnemyCreated)
        {
            if (timerText != null)
                timerText.Value = TimeOutText;
            _shownSeconds = -1;
            if (_timedOut)
                return;
            _timedOut = true;
            if (isBombPlaned)
                StartTask(Collisiondone());
            if (fogBasedKill)
                StartTask(Collisiondone());
        }
    }

    /// <summary>The display for <paramref name="seconds"/> left: minutes and seconds, two digits each, around " : ".</summary>
    public static string Format(float seconds)
    {
        int minutes = (int)(seconds / 60f);
        int rest = (int)(seconds % 60f);
        return minutes.ToString("00") + " : " + rest.ToString("00");
    }

    /// <summary>Writes the display when the shown second changes, so a running countdown builds one string a second.</summary>
    void ShowTime()
    {
        if (timerText == null)
            return;
        int whole = (int)MathF.Floor(time);
        if (whole == _shownSeconds)
            return;
        _shownSeconds = whole;
        timerText.Value = whole >= 0 && whole < _labels.Length ? _labels[whole] : Format(time);
    }

    /// <summary>Makes the display of every whole second up to <paramref name="seconds"/> now, so counting down writes no new strings.</summary>
    void PrepareLabels(float seconds)
    {
        int count = (int)MathF.Min(MathF.Max(seconds, 0f), MaxPreparedSeconds) + 1;
        if (count <= _labels.Length)
            return;
        int from = _labels.Length;
        Array.Resize(ref _labels, count);
        for (int i = from; i < count; i++)
            _labels[i] = Format(i);
    }

    public void StartBlinking()
    {
        blinkingNotStarted = true;
        StartTask(nameof(Blinking));
        audiosource?.Play();
        if (fogBasedKill)
        {
            var settings = Engine.RenderWorld.Settings;
            _sceneFog = settings.FogEnabled;
            _sceneFogDensity = settings.FogDensity;
            settings.FogEnabled = true;
        }
    }

    public IEnumerator Blinking()
    {
        while (true)
        {
            if (timerText != null)
            {
                var c = timerText.Color;
                if (c.A == 0f)
                {
                    timerText.Color = c.WithAlpha(1f);
                    if (fogBasedKill)
                        Engine.RenderWorld.Settings.FogDensity += fogIncrement;
                }
                else
                {
                    timerText.Color = c.WithAlpha(0f);
                }
            }
            yield return _blink;
        }
    }

    /// <summary>The danger is over: the display holds still, the fog lifts, and 300 seconds are added.</summary>
    public void StopBlinking()
    {
        if (timerText != null)
            timerText.Color = timerText.Color.WithAlpha(1f);
        StopTask(nameof(Blinking));
        bool warned = blinkingNotStarted;
        blinkingNotStarted = false;
        if (fogBasedKill && warned)
        {
            // The fog the warning thickened goes back to the scene's own.
            var settings = Engine.RenderWorld.Settings;
            settings.FogDensity = _sceneFogDensity;
            settings.FogEnabled = _sceneFog;
        }
        time += DefusedBonus;
        PrepareLabels(time);
    }

    public IEnumerator Collisiondone()
    {
        Log.Info("Collision with Static Collider Done ");
        yield return Wait.Seconds(GameOverZone.KillDelay);
        GameOverZone.Enlarge(gameOverCollider);
    }

    public void blastBomb() => StartTask(Collisiondone());

    public void enableDeathCollider() => StartTask(Collisiondone());

    public bool Starttimer(float newTime)
    {
        time = newTime;
        PrepareLabels(newTime);
        timerText?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
        _timedOut = false;
        _shownSeconds = -1;
        return true;
    }

    public bool StopTimer()
    {
        SceneObject.SetActive(false);
        timerText?.SceneObject.SetActive(false);
        return true;
    }

    public void createEnemy()
    {
        Log.Info("Createemeny Called");
        isEnemyCreated = true;
    }
}
