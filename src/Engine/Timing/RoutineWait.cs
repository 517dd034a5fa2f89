/*
 * Tells the resume passes in Routines which of them may advance a routine.
 */
namespace Seasoned.Engine.Timing;

internal enum RoutineWait : byte { Frame, PhysicsStep, EndOfFrame, Routine }
