/*
 * Two-way choice on whether a message needs a receiver; the zero value requires one.
 */
namespace NearMiss.Engine.Core;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
