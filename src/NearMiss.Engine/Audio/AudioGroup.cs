namespace NearMiss.Engine.Audio;

/// <summary>The volume group a source belongs to, so an options panel can set music and effects apart.</summary>
public enum AudioGroup { Effects, Music }
