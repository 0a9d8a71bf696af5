namespace NearMiss.Game.Menu;

/// <summary>
/// The scene's environment status manager, which offers or withholds environments by the device tier; the
/// tier control asks it to check again after a manual choice.
/// </summary>
public interface IEnvironmentCompatibility
{
    void CheckCompatibility();
}
