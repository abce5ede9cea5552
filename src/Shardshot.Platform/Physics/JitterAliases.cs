// Jitter's names that clash with the engine's own (World, RigidBody) get short aliases inside the engine.
global using JBody = Jitter2.Dynamics.RigidBody;
global using JWorld = Jitter2.World;
