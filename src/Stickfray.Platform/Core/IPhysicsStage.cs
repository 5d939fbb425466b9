namespace Stickfray.Platform.Core;

/// <summary>The physics simulation as the frame loop drives it, once per fixed step.</summary>
public interface IPhysicsStage
{
    /// <summary>Advances the simulation by one fixed step of <paramref name="deltaTime"/> game seconds.</summary>
    void Simulate(float deltaTime);

    /// <summary>Delivers the contact reports of the last step to the components of the objects involved.</summary>
    void DispatchContacts();
}
