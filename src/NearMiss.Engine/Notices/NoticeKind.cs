namespace NearMiss.Engine.Notices;

/// <summary>A toast goes away by itself; an alert stays until the player closes it with its button.</summary>
public enum NoticeKind { Toast, Alert }
