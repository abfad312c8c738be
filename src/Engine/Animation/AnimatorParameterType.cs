/*
 * Tells four kinds of value apart; a default-initialised variable reads as Bool.
 */
namespace PrimalHunt.Engine.Animation;

internal enum AnimatorParameterType
{
    Bool,
    Integer,
    Float,
    Trigger,
}
