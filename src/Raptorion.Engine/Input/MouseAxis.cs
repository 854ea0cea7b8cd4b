/*
 * Tells a mouse's two movement directions and its wheel apart; an unset value is X.
 */
namespace Raptorion.Engine.Input;

public enum MouseAxis { X, Y, Wheel }
