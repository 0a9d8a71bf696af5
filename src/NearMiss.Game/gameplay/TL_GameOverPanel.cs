using System.Collections;
using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The results panel: 1 s (real time) after the run ends it shows the run's totals, adds them to the
/// lifetime totals and pays the run's money into "Currency", once per panel however often the run ends.
/// </summary>
public class TL_GameOverPanel : Behaviour
{
    public GameObject? content;
    public Text? totalScore;
    public Text? totalMoney;
    public Text? totalDistance;
    /// <summary>The distance row's caption, which names the unit.</summary>
    public Text? totalDistanceCaption;
    public Text? totalNearMiss;
    public Text? totalOverspeed;
    public Text? totalOppositeDirection;
    /// <summary>The opposite-lane row's caption: the row shows only in two-way runs, the only ones that count it.</summary>
    public Text? totalOppositeDirectionCaption;
    public bool ResultsDone;

    public const float ShowDelaySeconds = 1f;

    protected override void OnEnable() => TL_PlayerHandler.OnPlayerDied += TL_PlayerHandler_OnPlayerDied;
    protected override void OnDisable() => TL_PlayerHandler.OnPlayerDied -= TL_PlayerHandler_OnPlayerDied;

    void TL_PlayerHandler_OnPlayerDied(TL_PlayerHandler player) => StartCoroutine(DisplayResults(player));

    public IEnumerator DisplayResults(TL_PlayerHandler player)
    {
        yield return new WaitForSecondsRealtime(ShowDelaySeconds);
        var controller = TL_GamePlayHandler.Instance;
        if (controller?._canvas is { } hud) hud.alpha = 0f;
        content?.SetActive(true);
        if (ResultsDone) yield break;
        ResultsDone = true;

        PlayerPrefs.SetInt(PrefKeys.TotalNearMiss, PlayerPrefs.GetInt(PrefKeys.TotalNearMiss, PrefKeys.TotalNearMissDefault) + player.nearMisses);
        PlayerPrefs.SetInt(PrefKeys.TotalScore, PlayerPrefs.GetInt(PrefKeys.TotalScore, PrefKeys.TotalScoreDefault) + (int)player.score);

        SetLabel(totalScore, Figures.Of((long)MathF.Floor(player.score)));
        // The distance reads in the unit the speed shows in; the money is counted from kilometres either way.
        var miles = PlayerPrefs.GetInt(RacingSettings.SpeedUnitKey, 0) == 1;
        SetLabel(totalDistance, (miles ? player.distance * RacingSettings.MphPerKmh : player.distance).ToString("F2", CultureInfo.InvariantCulture));
        SetLabel(totalDistanceCaption, miles ? "Distance (mi)" : "Distance (km)");
        SetLabel(totalNearMiss, Figures.Of(player.nearMisses));
        SetLabel(totalOverspeed, player.highSpeedTotal.ToString("F1", CultureInfo.InvariantCulture));
        SetLabel(totalOppositeDirection, player.opposideDirectionTotal.ToString("F1", CultureInfo.InvariantCulture));
        var twoWay = controller is { mode: TL_GamePlayHandler.Mode.TwoWay };
        totalOppositeDirection?.gameObject.SetActive(twoWay);
        totalOppositeDirectionCaption?.gameObject.SetActive(twoWay);

        float money;
        if (!PrefKeys.IsCareer(PlayerPrefs.GetString(PrefKeys.Mode)))
        {
            Debug.Log("Endless/Race Score Calculation");
            money = RunRules.EndlessMoney(player.distance, player.nearMisses, player.highSpeedTotal);
        }
        else
        {
            Debug.Log("Career Score Calculation");
            var s = RacingSettings.Instance;
            money = RunRules.CareerMoney(player.distance, player.nearMisses, player.highSpeedTotal,
                s.totalDistanceMoneyMultiplier, s.totalNearMissMoneyMultiplier, s.totalOverspeedMoneyMultiplier);
        }
        SetLabel(totalMoney, Figures.Of((long)MathF.Floor(money)));
        Money.Add((int)MathF.Floor(money));
        // The run's earnings are worth a backup generation of the store.
        PlayerPrefs.Backup();

        gameObject.BroadcastMessage("Animate", null, SendMessageOptions.DontRequireReceiver);
    }

    static void SetLabel(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }
}
