using System.Collections;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Game.Options;
using NearMiss.Game.Scenes;

namespace NearMiss.Game.Menu;

/// <summary>
/// Resetting progress from the options: asks first, keeps a backup of the store as it stands, then clears
/// it, puts the default options and key bindings back into effect and opens the garage afresh.
/// </summary>
public class GarageReset : Behaviour
{
    public TL_MainMenuHandler? menu;
    public GameObject? confirm;

    public void Ask() => confirm?.SetActive(true);

    public void Cancel() => confirm?.SetActive(false);

    public void Confirm()
    {
        confirm?.SetActive(false);
        StartCoroutine(BackupThenClear());
    }

    IEnumerator BackupThenClear()
    {
        // The backup is taken at the end of this frame, so the clearing waits for the next one.
        PlayerPrefs.Backup();
        yield return null;
        menu?.Clear();
        KeyMap.Reload();
        GameOptions.Apply();
        SceneManager.LoadScene(BuildList.GarageUpdate);
    }
}
