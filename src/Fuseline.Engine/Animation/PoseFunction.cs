namespace Fuseline.Engine;

/// <summary>A procedural pose: writes bone rotations for the state's time into the buffer.</summary>
public delegate void PoseFunction(in PoseContext context, PoseBuffer pose);
