namespace Fuseline.Engine;

/// <summary>
/// A subsystem stepped by the frame loop (physics, animation, audio, rendering...). Systems run in ascending
/// <see cref="Order"/> within each phase; every hook is optional.
/// </summary>
public interface IEngineSystem
{
    int Order => 0;

    /// <summary>Where the frame-time figures count this system's work.</summary>
    FramePhase Phase => FramePhase.Update;

    /// <summary>Start of the frame, before fixed steps: hosts feed input here.</summary>
    void BeginFrame(App app) { }

    /// <summary>One fixed step, after FixedUpdate: physics steps and dispatches its events.</summary>
    void FixedStep(App app, float dt) { }

    /// <summary>After Update and timed routines, before LateUpdate: animation.</summary>
    void AfterUpdate(App app, float dt) { }

    /// <summary>After LateUpdate: particles, audio, render lists.</summary>
    void AfterLateUpdate(App app, float dt) { }

    /// <summary>After destroys and scene loads: the frame is complete.</summary>
    void EndFrame(App app) { }
}
