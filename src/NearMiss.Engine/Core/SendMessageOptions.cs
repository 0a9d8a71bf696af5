/*
 * A two-way choice: a message must find a receiver, or need not.
 */
namespace NearMiss.Engine;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
