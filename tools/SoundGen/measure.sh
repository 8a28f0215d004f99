#!/bin/sh
# Measures every clip in a folder with sox (Debian package "sox"): length, peak and RMS in dBFS,
# and sox's rough frequency (zero-crossing based: high for hiss and cracks, low for thuds and rumble).
# Usage: tools/SoundGen/measure.sh src/Content/assets/sound
dir="${1:-src/Content/assets/sound}"
printf '%-16s %8s %9s %9s %7s\n' name seconds peak_dB rms_dB freq_Hz
for f in "$dir"/*.wav; do
  sox "$f" -n stat 2>&1 | awk -v n="$(basename "$f" .wav)" '
    /^Length/            { len = $3 }
    /^Maximum amplitude/ { mx = $3 }
    /^Minimum amplitude/ { mn = -$3 }
    /^RMS +amplitude/    { rms = $3 }
    /^Rough +frequency/  { fr = $3 }
    END {
      pk = (mx > mn) ? mx : mn
      printf "%-16s %8.3f %9.1f %9.1f %7d\n", n, len, 20 * log(pk) / log(10), 20 * log(rms) / log(10), fr
    }'
done
