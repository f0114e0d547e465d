using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>
/// Short notices: an item entered the inventory, a document entered the diary, puzzle and door feedback. Notices
/// queue up and become banners at least 0.5 s apart; the newest slides in nearest the edge and pushes older ones
/// further in, each stays <see cref="stayDuration"/> seconds and slides back out. The banner's vertical pivot, in
/// banner heights, is its distance from the edge: 0 is out of view.
/// </summary>
public sealed class infoUI : Component
{
    public const string Inventory = "Inventory";
    public const string Diary = "Diary";
    public const string Feedback = "Feedback";

    /// <summary>Pivot step between two stacked banners, and the target of the newest.</summary>
    public const float StackStep = 1.2f;

    /// <summary>Shortest time between two banner creations.</summary>
    public const float CreationSpacing = 0.5f;

    /// <summary>Speed factor while a banner slides in, over <see cref="t"/>; none slides at full speed.</summary>
    public FloatCurve? animationCurve;

    /// <summary>Shared curve parameter, 0 to 1, reset whenever a banner is created.</summary>
    public float t;

    /// <summary>Banner heights per second.</summary>
    public float movementSpeed = 6f;

    /// <summary>Seconds from creation until a banner starts to leave.</summary>
    public float stayDuration = 5f;

    public Texture2D? diarySprite;
    public Texture2D? inventorySprite;
    public Texture2D? feedbackSprite;

    /// <summary>Banner template: a rectangle with an image named "Logo" and text elements among its children.</summary>
    public RectTransform? refPrefabInfo;

    public string txt_Inventory = "New Item in the inventory :";
    public string txt_Diary = "New document in the diary :";

    /// <summary>UI database entries whose titles head inventory and diary notices of the two-argument call.</summary>
    public int inventoryID;
    public int diaryID;

    public AudioClip? s_Inventory;
    public AudioClip? s_Diary;
    public AudioClip? s_feedback;
    public float s_InventoryVolume = 1f;
    public float s_DiaryVolume = 1f;
    public float s_feedbackVolume = 1f;

    public AudioSource? _audio;

    /// <summary>Only <see cref="displaySprite"/> uses it.</summary>
    public Image? infoSprite;

    // Pending notices, consumed when their banner is created.
    public List<Texture2D?> listSprite = [];
    public List<string> listTitle = [];
    public int creationCounter;

    /// <summary>Who asked for each notice, from queueing until its banner is gone; live banners come first.</summary>
    public List<SceneObject?> listRefGameObject = [];

    // Live banners, oldest first.
    public List<RectTransform> listUi_Info = [];
    public List<float> listPosY = [];
    public List<float> listTimer = [];
    public List<bool> listBack = [];

    public float timer;
    public bool b_inCreation;

    readonly List<Image> _images = [];
    readonly List<Text> _texts = [];

    protected override void OnBeforeFirstFrame() => _audio ??= GetComponent<AudioSource>();

    /// <summary>Queues a notice with its own icon.</summary>
    public void playAnimInfo(string Title, Texture2D? newSprite) => queue(newSprite, Title, null);

    /// <summary>
    /// Queues a notice of a kind: "Inventory" and "Diary" are headed by the title of UI entry
    /// <see cref="inventoryID"/> or <see cref="diaryID"/> in the current language (just <paramref name="Title"/>
    /// when the UI database lacks it); "Feedback" is the title alone.
    /// </summary>
    public void playAnimInfo(string Title, string newSpriteType)
    {
        switch (newSpriteType)
        {
            case Inventory:
                queue(inventorySprite, headed(inventoryID, Title), null);
                break;
            case Diary:
                queue(diarySprite, headed(diaryID, Title), null);
                break;
            case Feedback:
                queue(feedbackSprite, Title, null);
                break;
            default:
                Log.Error($"{this}: no info message of kind \"{newSpriteType}\"; \"{Title}\" not shown.");
                break;
        }
    }

    /// <summary>Queues a notice headed by <see cref="txt_Inventory"/> or <see cref="txt_Diary"/>, remembering who asked.</summary>
    public void playAnimInfo(string Title, string newSpriteType, SceneObject? refGameObject)
    {
        switch (newSpriteType)
        {
            case Diary:
                queue(diarySprite, txt_Diary + "\n" + Title, refGameObject);
                break;
            case Inventory:
                queue(inventorySprite, txt_Inventory + "\n" + Title, refGameObject);
                break;
            case Feedback:
                queue(feedbackSprite, Title, refGameObject);
                break;
            default:
                Log.Error($"{this}: no info message of kind \"{newSpriteType}\"; \"{Title}\" not shown.");
                break;
        }
    }

    /// <summary>Holds the notice sound while the game is paused, lets it go on otherwise.</summary>
    public void _Pause()
    {
        if (_audio == null)
            return;
        if (ingameGlobalManager.current(Engine)?.b_Ingame_Pause == true)
            _audio.Pause();
        else
            _audio.UnPause();
    }

    /// <summary>Shows the inventory or the diary icon, at random, in <see cref="infoSprite"/>.</summary>
    public void displaySprite(int value)
    {
        if (infoSprite != null)
            infoSprite.Sprite = Random.Shared.Next(2) == 0 ? inventorySprite : diarySprite;
    }

    string headed(int uiEntry, string title)
    {
        var manager = ingameGlobalManager.current(Engine);
        var ui = manager?.currentInfo;
        if (ui == null || (uint)uiEntry >= (uint)ui.EntryCount)
            return title;
        return ui.r_Title(manager!.currentLanguage, uiEntry) + "\n" + title;
    }

    void queue(Texture2D? sprite, string title, SceneObject? requester)
    {
        listSprite.Add(sprite);
        listTitle.Add(title ?? "");
        listRefGameObject.Add(requester);
        creationCounter++;
    }

    protected override void OnFrame()
    {
        if (ingameGlobalManager.current(Engine)?.b_Ingame_Pause == true)
        {
            if (listUi_Info.Count > 0 && listUi_Info[0].SceneObject.ActiveSelf)
                showBanners(false);
            return;
        }
        float dt = Engine.Time.DeltaTime;
        if (!b_inCreation && creationCounter > 0)
            createBanner();
        if (b_inCreation)
        {
            timer = MathUtil.MoveTowards(timer, CreationSpacing, dt);
            if (timer >= CreationSpacing)
                b_inCreation = false;
        }
        if (listUi_Info.Count > 0 && !listUi_Info[0].SceneObject.ActiveSelf)
            showBanners(true);
        moveBanners(dt);
    }

    void createBanner()
    {
        if (listSprite.Count == 0 || listTitle.Count == 0)
        {
            Log.Error($"{this}: {creationCounter} notices counted but none queued; the count is reset.");
            creationCounter = 0;
            return;
        }
        var icon = listSprite[0];
        var title = listTitle[0];
        listSprite.RemoveAt(0);
        listTitle.RemoveAt(0);
        creationCounter--;
        if (refPrefabInfo == null)
        {
            Log.Error($"{this}: no banner template; notice \"{title}\" dropped.");
            // Its requester entry sits right after those of the live banners.
            if (listRefGameObject.Count > listUi_Info.Count)
                listRefGameObject.RemoveAt(listUi_Info.Count);
            return;
        }

        t = 0f;
        var banner = Engine.Instantiate(refPrefabInfo.SceneObject, Transform);
        banner.Name = SharedNames.UI_Infos;
        banner.SetActive(true);
        for (int i = 0; i < listPosY.Count; i++)
            listPosY[i] += StackStep;

        _images.Clear();
        banner.GetComponentsInChildren(_images, includeInactive: true);
        bool hasLogo = false;
        foreach (var image in _images)
        {
            if (image.SceneObject != banner && image.SceneObject.Name == "Logo")
            {
                image.Sprite = icon;
                hasLogo = true;
            }
        }
        _images.Clear();
        if (hasLogo)
            playKindSound(icon);

        _texts.Clear();
        banner.GetComponentsInChildren(_texts, includeInactive: true);
        foreach (var text in _texts)
        {
            if (text.SceneObject != banner)
                text.Value = title;
        }
        _texts.Clear();

        listUi_Info.Add(RectTransform.Require(banner));
        listPosY.Add(StackStep);
        listTimer.Add(0f);
        listBack.Add(false);
        timer = 0f;
        b_inCreation = true;
    }

    void playKindSound(Texture2D? icon)
    {
        if (icon == null || _audio == null)
            return;
        if (icon == diarySprite)
            playSound(s_Diary, s_DiaryVolume);
        else if (icon == inventorySprite)
            playSound(s_Inventory, s_InventoryVolume);
        else if (icon == feedbackSprite)
            playSound(s_feedback, s_feedbackVolume);
    }

    void playSound(AudioClip? clip, float volume)
    {
        if (clip != null)
            _audio!.PlayOneShot(clip, volume);
    }

    void moveBanners(float dt)
    {
        for (int i = 0; i < listUi_Info.Count; i++)
        {
            var rect = listUi_Info[i];
            float y = rect.Pivot.Y;
            if (!listBack[i])
            {
                t = MathUtil.MoveTowards(t, 1f, dt);
                float speedFactor = animationCurve?.Evaluate(t) ?? 1f;
                y = MathUtil.MoveTowards(y, listPosY[i], speedFactor * movementSpeed * dt);
            }
            listTimer[i] = MathUtil.MoveTowards(listTimer[i], stayDuration, dt);
            if (listTimer[i] >= stayDuration)
                listBack[i] = true;
            if (listBack[i])
                y = MathUtil.MoveTowards(y, 0f, movementSpeed * dt);
            rect.Pivot = new Vector2(0.5f, y);
            if (listBack[i] && y <= 0f)
            {
                removeBanner(i);
                return;
            }
        }
    }

    void removeBanner(int index)
    {
        listUi_Info[index].SceneObject.Destroy();
        listUi_Info.RemoveAt(index);
        listPosY.RemoveAt(index);
        listTimer.RemoveAt(index);
        listBack.RemoveAt(index);
        if (index < listRefGameObject.Count)
            listRefGameObject.RemoveAt(index);
    }

    void showBanners(bool shown)
    {
        foreach (var banner in listUi_Info)
            banner.SceneObject.SetActive(shown);
    }
}
