#!/usr/bin/env bash
# Mean, median, 99th percentile and worst of a --frame-times file (milliseconds), skipping the
# first SKIP frames (default 120: loading and the first draws).
#   tools/frame-stats.sh FILE [SKIP]
set -euo pipefail
file="$1"; skip="${2:-120}"
tail -n +"$((skip + 1))" "$file" | sort -n | awk '
    { v[NR] = $1; sum += $1 }
    END {
        if (NR == 0) { print "no frames"; exit 1 }
        p99 = v[int(NR * 0.99) > 0 ? int(NR * 0.99) : 1]
        printf "frames %d  mean %.2f ms  median %.2f ms  p99 %.2f ms  max %.2f ms  (%.0f fps by the median)\n",
            NR, sum / NR, v[int((NR + 1) / 2)], p99, v[NR], 1000 / v[int((NR + 1) / 2)]
    }'
