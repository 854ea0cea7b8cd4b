/*
 * Holds weight and slant in one value; by declaration order, Bold (1) | Italic (2) equals
 * BoldAndItalic (3).
 */
namespace Raptorion.Engine.Interface;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
