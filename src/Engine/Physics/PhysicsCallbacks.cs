namespace Engine.Physics;

// Contact hooks, opt-in like the frame hooks. They run after the physics step that found the change,
// on the components of the collider's object and, for a child collider, of its body's object too.
// Changes made inside them (destroy, re-parent, kinematic switches, new bodies) act at once, since the
// simulation is not stepping then.

/// <summary>A collider began to overlap a trigger (either side may be the trigger).</summary>
public interface ITriggerEnter { void OnTriggerEnter(Collider other); }

/// <summary>Every physics step after the entering one while a trigger overlap lasts.</summary>
public interface ITriggerStay { void OnTriggerStay(Collider other); }

/// <summary>A trigger overlap ended, also when one side was disabled, deactivated or destroyed.</summary>
public interface ITriggerExit { void OnTriggerExit(Collider other); }

/// <summary>Two solid colliders began to touch. The collision object is reused: read it during the call only.</summary>
public interface ICollisionEnter { void OnCollisionEnter(Collision collision); }

/// <summary>Two solid colliders stopped touching, also when one side went away.</summary>
public interface ICollisionExit { void OnCollisionExit(Collision collision); }
