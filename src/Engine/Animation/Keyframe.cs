/*
 * Pairs a time with a value; record equality compares both.
 */
namespace PrimalHunt.Engine.Animation;

internal readonly record struct Keyframe<T>(float Time, T Value)
    where T : struct;
