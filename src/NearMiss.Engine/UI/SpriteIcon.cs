namespace NearMiss.Engine.UI;

/// <summary>The symbols an icon sprite can show, drawn by the backend inside the element's rectangle.</summary>
public enum SpriteIcon
{
    None, Pause, Play, Home, Restart, Settings, SoundOn, SoundOff, Star, Lock, Coin, Close, Check, Plus, Minus,
    ArrowLeft, ArrowRight, Cart, Trophy, Gift, Share, Info,
}
