using System.Numerics;

namespace Volley.Game.Sandbox;

/// <summary>
/// What the scenario index keeps of one named scenario: its name, the sandbox scene it was made
/// in, the army the player had then (1 British, 0 Continental) and where the camera stood.
/// </summary>
public struct SceneData
{
    public string _NameOfSave;
    public string _SceneToLoad;
    public int _FactionSandbox;
    public float _CameraPositionX;
    public float _CameraPositionZ;

    public SceneData()
    {
        _NameOfSave = "";
        _SceneToLoad = "";
    }

    public SceneData(string nameOfSave, string sceneToLoad, int factionSandbox, Vector3 cameraposition)
    {
        _NameOfSave = nameOfSave;
        _SceneToLoad = sceneToLoad;
        _FactionSandbox = factionSandbox;
        _CameraPositionX = cameraposition.X;
        _CameraPositionZ = cameraposition.Z;
    }
}
