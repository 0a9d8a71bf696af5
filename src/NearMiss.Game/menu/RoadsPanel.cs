using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;

namespace NearMiss.Game.Menu;

/// <summary>
/// The roads sub-panel: the weathers the build can drive in, the stored one framed in the highlight colour.
/// Picking one stores "Weather"; DRIVE HERE starts a run there in the stored mode. A road whose scene the
/// build does not have is not offered.
/// </summary>
public class RoadsPanel : Behaviour
{
    public Button[] tiles = Array.Empty<Button>();
    public int[] weathers = Array.Empty<int>();
    public int[] scenes = Array.Empty<int>();

    protected override void Awake()
    {
        for (var i = 0; i < tiles.Length && i < weathers.Length; i++)
        {
            var weather = weathers[i];
            // A road of its own scene (no weather of the highways) starts from its own button.
            if (weather >= 0) tiles[i].onClick.AddListener(() => Choose(weather));
            if (i < scenes.Length && !BuildList.Has(scenes[i])) tiles[i].gameObject.SetActive(false);
        }
        // The roads offered stand side by side in the middle.
        var shown = tiles.Where(t => t.gameObject.activeSelf).ToList();
        var spacing = shown.Count > 0 && shown[0].GetComponent<RectTransform>() is { } first ? first.sizeDelta.X + Gap : Spacing;
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * spacing, rt.anchoredPosition.Y);
    }

    /// <summary>Distance between tile centres when the tiles have no size; otherwise a tile's width and <see cref="Gap"/>.</summary>
    public const float Spacing = 400f, Gap = 8f;

    protected override void OnEnable() => Refresh();

    public void Choose(int weather)
    {
        PlayerPrefs.SetInt(PrefKeys.Weather, weather);
        Refresh();
    }

    void Refresh()
    {
        var stored = PlayerPrefs.GetInt(PrefKeys.Weather, PrefKeys.WeatherDefault);
        for (var i = 0; i < tiles.Length && i < weathers.Length; i++)
            if (tiles[i].GetComponent<Image>() is { } frame) frame.color = weathers[i] >= 0 && weathers[i] == stored ? HudStyle.Accent : Color.white;
    }
}
