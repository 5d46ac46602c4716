/*
 * Tells pointer handlers which button an event concerns; Left is the default.
 */
namespace OutbreakAtlas.Engine.UI;

public enum PointerButton { Left, Right, Middle }
