/*
 * Keeps prebuilt WaitForSeconds objects, lengths in seconds, so that a coroutine can yield a
 * shared one instead of allocating another at each wait.
 */
using Engine.Core;

namespace Game.core;

/// <summary>Reusable waits; one object serves any number of routines.</summary>
public static class Wait
{
    public static readonly WaitForSeconds pointTwo = new(0.2f);
    public static readonly WaitForSeconds pointOne = new(0.1f);
    public static readonly WaitForSeconds point5 = new(0.5f);
    public static readonly WaitForSeconds one = new(1f);
    public static readonly WaitForSeconds two = new(2f);
    public static readonly WaitForSeconds three = new(3f);
}
