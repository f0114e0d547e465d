namespace Ashgrove.Game.Core;

/// <summary>
/// The project-data asset: where the text databases live, which store keeps the save parts, where a new game
/// starts and which scenes exist. Set up once per project.
/// </summary>
[Serializable]
public sealed class datasProjectManager
{
    /// <summary>Preference store; any other value keeps save parts as files in the data folder.</summary>
    public const int SaveSystemPreferences = 0;

    public bool helpBoxEditor;
    public string currentDatasProjectFolder = "Default";
    public int int_CurrentDatasProjectFolder;
    public int int_CurrentDatasSaveSystem;
    public string s_newProjectName = "New Project";
    public List<string> languageList = ["Default"];
    public string s_newLanguageName = "New Language";
    public int firstSceneBuildInIndex = 1;
    public List<string> buildinList = [];
    public string newSceneName = "DefaultScene";
    public string specificChar = "";

    public bool savesInFiles => int_CurrentDatasSaveSystem != SaveSystemPreferences;
}
