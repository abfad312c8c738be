/*
 * Holds one transition test; If and IfNot ignore its Threshold.
 */
namespace PrimalHunt.Engine.Animation;

internal readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
