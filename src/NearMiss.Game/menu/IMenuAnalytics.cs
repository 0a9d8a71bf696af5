namespace NearMiss.Game;

/// <summary>The custom events the menus report ("SelectedCar: 3"); the persistent analytics manager implements it.</summary>
public interface IMenuAnalytics
{
    void CustomEvent(string eventName);
}
