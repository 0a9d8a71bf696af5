using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>
/// The career panel's level carousel: 500 level cards in a looping strip, previous and next with
/// wrap-around, a status line, the lock icon or the select button of the selected level, and the start of
/// an open level through the career menu. Levels 1 and 501 are always open; level n opens when level n − 1
/// is won ("Level" + (n − 1) stored).
/// </summary>
public class Example04Scene : Behaviour
{
    public Example04ScrollView? scrollView;
    public Button? prevCellButton;
    public Button? nextCellButton;
    public Button? backBtn;
    public Text? selectedItemInfo;
    public GameObject? LockIcon;
    public GameObject? Selectbutton;
    public GameObject? UICam;
    public GameObject? MainCam;
    public GameObject? Loading;
    public GameObject? Menu;
    public Sprite[] LevelImages = Array.Empty<Sprite>();
    public List<Example04CellDto> cellData = new();
    public Example04ScrollViewContext? context;
    /// <summary>The selected level's mission in words (distance and time, gun fight, oncoming traffic).</summary>
    public Text? levelDetail;

    public const int LevelCount = 500;
    public const float StartDelay = 0.5f;

    protected override void OnEnable()
    {
        Debug.Log("500dd");
        prevCellButton?.onClick.AddListener(HandlePrevButton);
        nextCellButton?.onClick.AddListener(HandleNextButton);
        backBtn?.onClick.AddListener(HandleBack);
        PlayerPrefs.SetString(PrefKeys.LevelUnlock(0), PrefKeys.LevelUnlocked);
        PlayerPrefs.SetString(PrefKeys.LevelUnlock(LevelCount), PrefKeys.LevelUnlocked);
        Test();
    }

    protected override void OnDisable()
    {
        prevCellButton?.onClick.RemoveListener(HandlePrevButton);
        nextCellButton?.onClick.RemoveListener(HandleNextButton);
        // The back listener goes with the panel too, so reopening does not stack a second one.
        backBtn?.onClick.RemoveListener(HandleBack);
    }

    /// <summary>Rebuilds the 500 records and selects the stored level.</summary>
    public void Test()
    {
        cellData = new List<Example04CellDto>(LevelCount);
        for (var i = 1; i <= LevelCount; i++) cellData.Add(new Example04CellDto { Message = i.ToString(CultureInfo.InvariantCulture) });
        context = new Example04ScrollViewContext { OnSelectedIndexChanged = HandleSelectedIndexChanged };
        context.SelectedIndex = 0;
        if (scrollView is null)
        {
            Debug.LogWarning("Example04Scene: no list view");
            return;
        }
        scrollView.UpdateData(cellData, context);
        scrollView.UpdateSelection(context.SelectedIndex);
        MoveToCell();
    }

    int SelectedIndex
    {
        get => context?.SelectedIndex ?? 0;
        set { if (context is not null) context.SelectedIndex = value; }
    }

    public void HandleNextButton()
    {
        if (SelectedIndex == LevelCount - 1) SelectedIndex = -1;
        SelectCell(SelectedIndex + 1);
    }

    public void HandlePrevButton()
    {
        if (SelectedIndex == 0) SelectedIndex = LevelCount;
        SelectCell(SelectedIndex - 1);
    }

    // The back button closes the panel; its other listeners (the menu's) do that.
    void HandleBack() => prevCellButton?.onClick.RemoveListener(HandlePrevButton);

    public void SelectCell(int index)
    {
        Debug.Log("here");
        if (scrollView is null || index < 0 || index >= cellData.Count) return;
        scrollView.UpdateSelection(index);
    }

    public void MoveToCell()
    {
        var level = PlayerPrefs.GetInt(PrefKeys.Level, PrefKeys.LevelDefault);
        Debug.Log("Current level is : " + level.ToString(CultureInfo.InvariantCulture));
        if (level < LevelCount + 1) SelectCell(level - 1);
    }

    public void HandleSelectedIndexChanged(int index)
    {
        if (selectedItemInfo is not null) selectedItemInfo.text = "Selected item info: index " + index.ToString(CultureInfo.InvariantCulture);
        var open = PlayerPrefs.HasKey(PrefKeys.LevelUnlock(index));
        LockIcon?.SetActive(!open);
        Selectbutton?.SetActive(open);
        if (levelDetail is not null) levelDetail.text = CareerBriefs.Describe(index + 1);
    }

    public void SaveLevel()
    {
        PlayerPrefs.SetInt(PrefKeys.Level, SelectedIndex + 1);
        MainCam?.SetActive(true);
        UICam?.SetActive(false);
        Menu?.SetActive(true);
        Loading?.SetActive(true);
        Invoke(nameof(LateSaveLevel), StartDelay);
    }

    public void LateSaveLevel()
    {
        var career = Career_Handler.instance;
        if (career.IsAlive()) career.SaveSelectedLevel(SelectedIndex + 1);
        else Debug.LogError("Example04Scene: no career menu in the scene to start the level");
    }
}
