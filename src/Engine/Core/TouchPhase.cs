/*
 * Tags the stage of a finger's contact carried by Touch.
 */
namespace Engine.Core;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
