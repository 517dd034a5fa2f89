/*
 * Names what a suspended routine waits for, deciding which pass resumes it.
 */
namespace Seasoned.Engine;

internal enum RoutineWait : byte { Frame, PhysicsStep, EndOfFrame, Routine }
