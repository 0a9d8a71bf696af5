using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Content;

/// <summary>
/// Fills the racing settings' content references: the explosion effect and the menu music. The gameplay
/// music list stays empty: the Highway's music comes from the mission system's music objects, which start
/// with the drive instead of over the countdown.
/// </summary>
public static class RacingContent
{
    public static void Apply()
    {
        var settings = RacingSettings.Instance;
        settings.explosionEffect ??= ExplosionBuilder.Prefab;
        if (settings.mainMenuMusicClips.Length == 0) settings.mainMenuMusicClips = GameSounds.MenuMusicClips;
    }
}
