/*
 * Sets which end of a slider or scroll bar is 0: the side named first.
 */
namespace Raptorion.Engine.Interface;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
