using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The line under the win and game-over titles: the wave reached, marked "New best" when it beat this battlefield's best.</summary>
public sealed class EndPanelBests : Behaviour
{
    internal Text? _waveText;
    internal GameObject? _newBestWave;

    public void Show(RecordsResult? records)
    {
        gameObject.SetActive(records != null && records.totalWaves > 0);
        if (records == null)
            return;
        if (_waveText != null)
            _waveText.text = WaveLine(records.waveReached, records.totalWaves);
        _newBestWave?.SetActive(records.newBestWave);
    }

    public static string WaveLine(int reached, int waves) => string.Format(CultureInfo.InvariantCulture, "Wave {0}/{1}", reached, waves);
}
