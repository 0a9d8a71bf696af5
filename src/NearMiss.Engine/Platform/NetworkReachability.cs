/*
 * Names connection kinds and player platforms; NetworkWatch reserves -1 for "not read yet", so
 * reachability values must stay non-negative.
 */
namespace NearMiss.Engine.Platform;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android }
