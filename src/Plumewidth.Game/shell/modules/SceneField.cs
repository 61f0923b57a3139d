using Plumewidth.Runtime.Logging;

namespace Plumewidth.Shell.Modules;

/// <summary>A setting that names a scene to load: the name as loaded, and the name of the scene it was chosen from.</summary>
public sealed class SceneField
{
    public string? m_SceneAsset;
    public string m_SceneName = string.Empty;

    public string SceneName => m_SceneName;

    public static implicit operator string(SceneField field) => field?.m_SceneName ?? string.Empty;

    public override string ToString() => m_SceneName;

    /// <summary>Brings the stored name in line with the chosen scene's; true when it had to change.</summary>
    public bool Validate()
    {
        if (m_SceneAsset is null || m_SceneName == m_SceneAsset)
        {
            return false;
        }

        GameLog.Warning("Scene has a different name " + m_SceneName + " vs " + m_SceneAsset);
        m_SceneName = m_SceneAsset;
        return true;
    }
}
