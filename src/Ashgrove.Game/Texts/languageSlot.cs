using System.Numerics;

namespace Ashgrove.Game.Texts;

/// <summary>
/// One entry of a text database in one language. Audio clips are asset paths under the resources
/// folder (for example "Audio/Voices/en/voice_00_0.ogg"), sprites and viewer objects are names that
/// the scene resolves; null means none.
/// </summary>
public sealed class languageSlot
{
    /// <summary>Element 0 is the entry's title (item name, document title, UI label, feedback line).</summary>
    public List<string> diaryTitle = [];

    /// <summary>Authoring state; not read by the game.</summary>
    public List<bool> diaryTextDisplayState = [];

    /// <summary>The pages. Page 0 of an item is its description; page i of a voice-over is spoken by clip i.</summary>
    public List<string> diaryText = [];

    /// <summary>Clip i belongs to page i; an element may be null (no clip for that page).</summary>
    public List<string?> diaryAudioClip = [];

    /// <summary>Subtitle block i belongs to clip i.</summary>
    public List<voiceSubtitle> diarySub = [];

    /// <summary>Element 0 is the entry's icon.</summary>
    public List<string?> diarySprite = [];

    /// <summary>Template shown in the 3D item viewer; read from language table 0.</summary>
    public string? refGameObject;

    /// <summary>The entry may enter the inventory or the diary.</summary>
    public bool showInInventory;

    public float prefabSizeInViewer = 1f;

    /// <summary>Euler angles in degrees handed to the 3D viewer.</summary>
    public Vector3 prefabRotationInViewer = Vector3.One;

    /// <summary>Authoring; not read by the game.</summary>
    public int uniqueItemID;

    /// <summary>0: the item opens in the 3D viewer when picked up; any other value: picking it up does nothing more.</summary>
    public int itemType;

    /// <summary>Priority of the entry's voice-over against one already playing.</summary>
    public int audioPriority;
}
