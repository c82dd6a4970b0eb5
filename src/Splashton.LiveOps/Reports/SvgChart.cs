/*
 * Turns day series into one SVG string, appended in drawing order: title, grid with y labels, x
 * labels, then each cohort's line, dots and legend entry. The ranges over all series are found
 * first, because the local functions X and Y scale every coordinate by them. Numbers use the
 * invariant culture, since a decimal comma would corrupt the point lists.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Splashton.LiveOps.Reports;

/// <summary>A small line chart drawn as inline SVG: no script, no library, readable without a browser plug-in.</summary>
public static class SvgChart
{
    /// <summary>
    /// The margins leave a plot of 552 × 188 units, with the labels outside it.
    /// </summary>
    private const int Width = 640;
    private const int Height = 240;
    private const int Left = 52;
    private const int Right = 36;
    private const int Top = 16;
    private const int Bottom = 36;

    public static readonly string[] Colours = ["#1f6fb2", "#e4572e", "#2a9d55", "#8e44ad"];

    /// <summary>The chart's markup; <paramref name="dayLabel"/> writes an x value, <paramref name="asShare"/> writes the y axis in percent.</summary>
    public static string Lines(string title, IReadOnlyList<DaySeries> series, Func<int, string> dayLabel, bool asShare)
    {
        var points = series.SelectMany(s => s.Points).ToList();
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg class=\"chart\" role=\"img\" viewBox=\"0 0 {Width} {Height}\" width=\"{Width}\" height=\"{Height}\" xmlns=\"http://www.w3.org/2000/svg\">");
        svg.Append("<title>").Append(WebUtility.HtmlEncode(title)).Append("</title>");
        if (points.Count == 0)
        {
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Width / 2}\" y=\"{Height / 2}\" text-anchor=\"middle\" fill=\"#666\">No data yet</text></svg>");
            return svg.ToString();
        }

        var (minX, maxX) = (points.Min(p => p.Day), points.Max(p => p.Day));
        // The floor of 1 keeps Y from dividing by zero when all values are 0.
        var maxY = asShare ? 1.0 : Math.Max(1, points.Max(p => p.Value));
        // A single day has no span to divide by, so it sits in the middle, at x = 328.
        double X(int day) => Left + (maxX == minX ? 0.5 : (double)(day - minX) / (maxX - minX)) * (Width - Left - Right);
        // SVG's y grows downwards: 0 lands at 204 and maxY at 16.
        double Y(double value) => Height - Bottom - value / maxY * (Height - Top - Bottom);

        for (var tick = 0; tick <= 4; tick++)
        {
            var value = maxY * tick / 4;
            var y = Y(value);
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{y:0.#}\" y2=\"{y:0.#}\" stroke=\"#ddd\"/>");
            var label = asShare ? (value * 100).ToString("0", CultureInfo.InvariantCulture) + " %" : value.ToString(maxY >= 20 ? "0" : "0.#", CultureInfo.InvariantCulture);
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\" font-size=\"11\" fill=\"#555\">{label}</text>");
        }

        // Integer division thins the labels: a span of 14 days gives a step of 2 and eight labels.
        // The minimum of 1 keeps the loop advancing on spans below 7.
        var step = Math.Max(1, (maxX - minX) / 7);
        for (var day = minX; day <= maxX; day += step)
        {
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{X(day):0.#}\" y=\"{Height - Bottom + 16}\" text-anchor=\"middle\" font-size=\"11\" fill=\"#555\">{WebUtility.HtmlEncode(dayLabel(day))}</text>");
        }

        for (var i = 0; i < series.Count; i++)
        {
            // Colours go by position, so a fifth series would reuse the first one's.
            var colour = Colours[i % Colours.Length];
            // Points are joined in list order, so each series must arrive sorted by day.
            var line = string.Join(' ', series[i].Points.Select(p => string.Create(CultureInfo.InvariantCulture, $"{X(p.Day):0.#},{Y(p.Value):0.#}")));
            svg.Append(CultureInfo.InvariantCulture, $"<polyline fill=\"none\" stroke=\"{colour}\" stroke-width=\"2\" points=\"{line}\"/>");
            foreach (var (day, value) in series[i].Points)
            {
                svg.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{X(day):0.#}\" cy=\"{Y(value):0.#}\" r=\"3\" fill=\"{colour}\"/>");
            }

            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left + 8 + i * 200}\" y=\"{Height - 6}\" font-size=\"12\" fill=\"{colour}\">■ {WebUtility.HtmlEncode(series[i].Cohort)}</text>");
        }

        return svg.Append("</svg>").ToString();
    }
}
