#!/usr/bin/env bash
# Measures the real window under an X display of its own, the way the performance figures were taken.
#   measure.sh signin  BIN SERVER_BIN  idle CPU on the login, continue -> work-order scene, longest frame gap
#                                      while the large sign-in downloads, RSS 15 s after it
#   measure.sh gallery BIN [scroll|popup]  CPU of the widget gallery over 10 s (scrolled: with its spinner turning;
#                                      popup: and the notice pop-up over it)
#   measure.sh start   BIN [RUNS]      warm start to the interactive login (the first frame drawn without the version
#                                      cover) and to the first drawn frame, against a bare raylib window of the same
#                                      size (BARE names the built bench/Zpr.BareWindow program)
#   measure.sh scroll  BIN             the gallery's list of 100,000 alarms: p99 and longest frame (work + drawing) while
#                                      the wheel scrolls it, and the wheel's latency (step sent -> its frame shown) after
#                                      a still moment and within a burst
#   measure.sh soak    BIN SERVER_BIN [MINUTES]  resident memory of the real app signed in on the large data set, sampled
#                                      once a minute for MINUTES (default 30; the timed refresh comes every five), with
#                                      the first, the highest and the last sample
#   measure.sh resize  BIN SERVER_BIN [RESIZES]  signed in on the large data set's work-order scene, the window resized
#                                      RESIZES times (default 60) between 540x960, 1200x1000 and 1600x1000: the time from
#                                      each request to the end of the first frame drawn at the new size, the frames drawn
#                                      at the old size after the request, those drawn again at the new size within 200 ms
#                                      (the first was not settled), the longest frame (work + drawing) and the
#                                      longest gap between passes around the resizes, and idle CPU over 10 s at 540x960
#                                      and at 1600x1000
# BIN holds a built or published launcher (zpr), SERVER_BIN the standalone back-end (Zpr.LocalServer).
# Needs Xvfb, xdotool, python3 and bc; DISPLAY_NUMBER picks the display (default 91); FRAMES_OUT, when set, keeps the
# resize measure's frame file there.
set -u
what=$1; BIN=$2
export DISPLAY=:${DISPLAY_NUMBER:-91}
# The resizes need a screen wider than the widest window.
screen=1280x1024x24; [ "$what" = resize ] && screen=1700x1100x24
if ! xdpyinfo >/dev/null 2>&1 && ! [ -e /tmp/.X11-unix/X${DISPLAY_NUMBER:-91} ]; then
  Xvfb "$DISPLAY" -screen 0 $screen -nolisten tcp >/dev/null 2>&1 & xvfb=$!; sleep 1
  trap 'kill $xvfb' EXIT
fi
work=$(mktemp -d)

# A loopback port nobody holds: a taken one makes the app's start fail its registration instead of being measured.
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
cpu_pct() { # pid seconds -> percent of one core
  local a b; a=$(awk '{print $14+$15}' /proc/$1/stat); sleep $2; b=$(awk '{print $14+$15}' /proc/$1/stat)
  echo "scale=1; ($b-$a)*100/($(getconf CLK_TCK)*$2)" | bc
}
click() { # node path suffix in the --layout map
  read -r x y < <(python3 - "$LAYOUT" "$1" <<'PY'
import json,sys
for k,v in json.load(open(sys.argv[1])).items():
    if k.endswith(sys.argv[2]): print(int(v['x']+v['w']/2), int(v['y']+v['h']/2)); break
PY
)
  [ -z "${x:-}" ] && return 1
  local win; win=$(xdotool search --name . | head -1)
  xdotool mousemove --window "$win" "$x" "$y"; sleep 0.1; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
}
waitfor() { for _ in $(seq 240); do grep -q "$1" "$LAYOUT" 2>/dev/null && return 0; sleep 0.25; done; return 1; }
# Ports under 32768: the ephemeral range above it holds the outgoing connections of everything else on the machine.
app_env() { export ZPR_DATA_DIR=$(mktemp -d "$work/data.XXXX") ZPR_DESARROLLO_URL=https://127.0.0.1:$1/; LAYOUT=$ZPR_DATA_DIR/layout.json; }

rss_mb() { awk '/VmRSS/{printf "%.0f", $2/1024}' /proc/$1/status; }
start_large() { # SERVER_BIN: the standalone back-end with the large data set and the app against it, on the login
  port=$(free_port)
  "$1/Zpr.LocalServer" --port $port --demo-size large --data-dir "$work/server" > "$work/server.log" 2>&1 & server=$!
  for _ in $(seq 120); do grep -q "Certificate SHA-256" "$work/server.log" && break; sleep 0.5; done
  app_env $port
  export ZPR_SERVER_CERT_SHA256=$(awk '/Certificate SHA-256/{print $3}' "$work/server.log")
  "$BIN/zpr" --layout "$LAYOUT" --frame-stats "$ZPR_DATA_DIR/frames.csv" > /dev/null 2>&1 & app=$!
  waitfor tgl_Data_Protection; sleep 6
}
large_signin() { # SERVER_BIN: start_large, then signed in with the offered account
  start_large "$1"
  click "tgl_Data_Protection/Background"; sleep 0.5
  click "/btn_Login"
  waitfor Btn_Continue_Same_User; sleep 1
  click "/Btn_Continue_Same_User"
  for _ in $(seq 400); do grep -q "Gestion_OT/pnl_Header" "$LAYOUT" 2>/dev/null && break; sleep 0.02; done
}

case $what in
soak)
  minutes=${4:-30}
  start_large "$3"
  click "tgl_Data_Protection/Background"; sleep 0.5
  click "/btn_Login"
  waitfor Btn_Continue_Same_User; sleep 1
  click "/Btn_Continue_Same_User"
  for _ in $(seq 400); do grep -q "Gestion_OT/pnl_Header" "$LAYOUT" 2>/dev/null && break; sleep 0.05; done
  samples=()
  for _ in $(seq "$minutes"); do
    sleep 60
    kill -0 $app 2>/dev/null || { echo "the app ended during the soak" >&2; exit 1; }
    samples+=("$(rss_mb $app)")
  done
  echo "rss_per_minute_mb=$(IFS=,; echo "${samples[*]}")"
  echo "rss_first_mb=${samples[0]} rss_max_mb=$(printf '%s\n' "${samples[@]}" | sort -n | tail -1) rss_last_mb=${samples[-1]} minutes=$minutes"
  kill $app $server ;;
signin)
  start_large "$3"
  idle=$(cpu_pct $app 10)
  click "tgl_Data_Protection/Background"; sleep 0.5
  click "/btn_Login"
  waitfor Btn_Continue_Same_User; sleep 1
  t0=$(( $(date +%s%3N) + 250 ))   # the click is the release, 0.25 s after the press starts
  click "/Btn_Continue_Same_User"
  for _ in $(seq 400); do grep -q "Gestion_OT/pnl_Header" "$LAYOUT" 2>/dev/null && break; sleep 0.02; done
  t1=$(date +%s%3N)
  sleep 15
  rss=$(rss_mb $app)
  gap=$(python3 - "$ZPR_DATA_DIR/frames.csv" $t0 $t1 <<'PY'
import csv,sys
rows=[r for r in csv.DictReader(open(sys.argv[1])) if r.get("drawn") is not None]
t0,t1=float(sys.argv[2]),float(sys.argv[3])
s=[float(r['unix_ms']) for r in rows]
print("%.0f"%max(s[i+1]-s[i] for i in range(len(s)-1) if s[i+1]>t0 and s[i]<t1))
PY
)
  echo "idle_login_cpu_pct=$idle continue_to_scene_s=$(echo "scale=2; ($t1-$t0)/1000" | bc) longest_frame_gap_ms=$gap rss_15s_mb=$rss"
  kill $app $server ;;
followup)
  large_signin "$3"
  log=$ZPR_DATA_DIR/logs/zpr.log
  # The screen's own downloads: the 60-second follow-up of the pending requests while there are some, the 5-minute
  # tick, and the refresh button pressed when neither comes within 20 s. Each is answered when the log says the work
  # orders arrived (or, for the tick, that it asked); the window of a download runs from 1 s before its request to
  # 5 s after its answer, and VmRSS is read 3 s after the answer.
  count() { grep -c "$1" "$log" 2>/dev/null || true; }
  started="Ya he esperado 60 segundos\|ERROR NOTIFICACION En Fixed Ud"; answered="Acaban de llegar todas las Ots\|Cada minuto"
  sleep 5
  # The notices the sign-in shows, one pop-up each, cover the refresh button.
  for _ in $(seq 400); do grep -q "pnl_PopUp_Notificacion(Clone)/" "$LAYOUT" || break; click "(Clone)/main_Panel/btn_Accept"; sleep 0.15; done
  windows=(); rss=(); kinds=(); peak=0
  for i in $(seq "${4:-10}"); do
    s0=$(count "$started"); a0=$(count "$answered"); kind=refresh
    for _ in $(seq 20); do
      [ "$(count "$started")" -gt "$s0" ] && { kind=$(grep "$started" "$log" | tail -1 | grep -q Fixed && echo tick || echo follow-up); break; }
      r=$(rss_mb $app); [ "$r" -gt "$peak" ] && peak=$r; sleep 1
    done
    ws=$(( $(date +%s%3N) - 1000 ))
    [ $kind = refresh ] && click "/btn_Refresh"
    for _ in $(seq 600); do [ "$(count "$answered")" -gt "$a0" ] && break; sleep 0.1; done
    sleep 3; r=$(rss_mb $app); rss+=($r); kinds+=($kind); [ "$r" -gt "$peak" ] && peak=$r
    sleep 2; windows+=("$ws:$(date +%s%3N)")
  done
  kill $app; sleep 1
  python3 - "$ZPR_DATA_DIR/frames.csv" "${windows[@]}" <<'PY'
import csv,sys
# The last line may be cut short by the kill.
rows=[r for r in csv.DictReader(open(sys.argv[1])) if r.get('drawn') in ('0','1')]
work=[];total=[]
for w in sys.argv[2:]:
    a,b=map(float,w.split(':'))
    f=[r for r in rows if a<=float(r['unix_ms'])<=b]
    work.append(max(float(r['work_ms']) for r in f)); total.append(max(float(r['work_ms'])+float(r['draw_ms']) for r in f))
print("downloads=%d longest_pass_work_ms=%s longest_pass_work_draw_ms=%s max_work_ms=%.0f max_work_draw_ms=%.0f"%(
    len(work)," ".join("%.0f"%x for x in work)," ".join("%.0f"%x for x in total),max(work),max(total)))
PY
  echo "kinds=${kinds[*]} rss_after_each_mb=${rss[*]} rss_peak_mb=$peak"
  kill $server ;;
gallery)
  app_env $(free_port)
  "$BIN/zpr" --scene 99_Widget_Gallery --layout "$LAYOUT" > /dev/null 2>&1 & app=$!
  waitfor pnl_Icons; sleep 4
  if [ "${3:-}" = scroll ] || [ "${3:-}" = popup ]; then
    win=$(xdotool search --name . | head -1); xdotool mousemove --window "$win" 270 500
    for _ in $(seq 12); do xdotool click --window "$win" 5; sleep 0.1; done; sleep 2
  fi
  # The notice pop-up over the turning spinner.
  if [ "${3:-}" = popup ]; then click "/btn_Gallery_PopUp"; sleep 2; fi
  echo "gallery${3:+_$3}_cpu_pct=$(cpu_pct $app 10)"
  kill $app ;;
scroll)
  app_env $(free_port)
  "$BIN/zpr" --scene 99_Widget_Gallery_Lists --layout "$LAYOUT" --frame-stats "$ZPR_DATA_DIR/frames.csv" > /dev/null 2>&1 & app=$!
  waitfor "scr_Gallery_Alarms"; sleep 4
  read -r x y < <(python3 - "$LAYOUT" <<'PY'
import json,sys
v=next(v for k,v in json.load(open(sys.argv[1])).items() if k.endswith('/scr_Gallery_Alarms'))
print(int(v['x']+v['w']/2), int(v['y']+v['h']/2))
PY
)
  win=$(xdotool search --name . | head -1); xdotool mousemove --window "$win" "$x" "$y"; sleep 1
  sent=()
  for _ in $(seq 10); do sent+=($(date +%s%3N)); xdotool click --window "$win" 5; sleep 1; done
  for _ in $(seq 10); do sent+=(b$(date +%s%3N)); xdotool click --window "$win" 5; sleep 0.03; done
  sleep 1; t0=$(date +%s%3N)
  for _ in $(seq 150); do xdotool click --window "$win" 5; sleep 0.02; done
  t1=$(date +%s%3N); sleep 1
  python3 - "$ZPR_DATA_DIR/frames.csv" $t0 $t1 "${sent[@]}" <<'PY'
import csv,sys
rows=[r for r in csv.DictReader(open(sys.argv[1]))]
t0,t1=float(sys.argv[2]),float(sys.argv[3])
drawn=[r for r in rows if r['drawn']=='1']
shown=lambda r: float(r['unix_ms'])+float(r['work_ms'])+float(r['wait_ms'])+float(r['draw_ms'])
def latency(t):
    r=next((r for r in drawn if float(r['unix_ms'])+float(r['work_ms'])>=t),None)
    return shown(r)-t if r else float('nan')
idle=[latency(float(t)) for t in sys.argv[4:] if not t.startswith('b')]
burst=[latency(float(t[1:])) for t in sys.argv[4:] if t.startswith('b')][1:]
f=sorted(float(r['work_ms'])+float(r['draw_ms']) for r in drawn if t0<=float(r['unix_ms'])<=t1)
p99=f[min(len(f)-1,int(len(f)*0.99))]
print("scroll_frames=%d scroll_p99_ms=%.1f scroll_max_ms=%.1f wheel_latency_after_still_ms=%.0f-%.0f (median %.0f) wheel_latency_in_burst_ms=%.0f-%.0f"%(
    len(f),p99,f[-1],min(idle),max(idle),sorted(idle)[len(idle)//2],min(burst),max(burst)))
PY
  kill $app ;;
start)
  apps=(); lives=(); bares=()
  for _ in $(seq "${3:-5}"); do
    app_env $(free_port)
    # The first run makes the database, the back-end's certificate and the start-up profile; the second is the warm
    # start. Both end cleanly once the login has been interactive for a while (the login idles at 30 passes a second).
    "$BIN/zpr" --screenshot "$ZPR_DATA_DIR/s.png" --screenshot-frame 60 --exit-after-screenshot >/dev/null 2>&1
    rm -f "$LAYOUT"
    # The interactive frame is the first one drawn without the version cover: the layout map is rewritten after every
    # changed frame, and its first copy without the cover gives the time that frame ended.
    rm -f "$work/live"
    python3 - "$LAYOUT" "$work/live" <<'PY' & watcher=$!
import os,sys,time
path=sys.argv[1]; end=time.time()+30
open(sys.argv[2]+".ready","w").close()
while time.time()<end:
    try:
        st=os.stat(path); text=open(path).read()
    except OSError:
        time.sleep(0.001); continue
    if '/pnl_Check_Version"' not in text and '/btn_Login"' in text:
        open(sys.argv[2],"w").write("%.0f"%(st.st_mtime_ns/1e6)); break
    time.sleep(0.001)
PY
    until [ -e "$work/live.ready" ]; do sleep 0.01; done; rm -f "$work/live.ready"
    t0=$(date +%s%3N)
    "$BIN/zpr" --frame-stats "$ZPR_DATA_DIR/f.csv" --start-times "$ZPR_DATA_DIR/t.txt" --layout "$LAYOUT" --screenshot "$ZPR_DATA_DIR/s.png" --screenshot-frame 40 --exit-after-screenshot >/dev/null 2>&1
    wait $watcher
    awk -v t0=$t0 '{ms=$NF; $NF=""; printf "%s%.0f\n", $0, ms-t0}' "$ZPR_DATA_DIR/t.txt" >> "$work/steps"
    apps+=($(( $(awk -F, 'NR>1 && $7==1 {printf "%.0f", $2+$4+$5+$6; exit}' "$ZPR_DATA_DIR/f.csv") - t0 )))
    live=$(cat "$work/live")
    # The last frame drawn before that copy of the map was written.
    lives+=($(( $(awk -F, -v at="$live" 'NR>1 && $7==1 && $2+$4+$5+$6 <= at {e=$2+$4+$5+$6} END {printf "%.0f", e}' "$ZPR_DATA_DIR/f.csv") - t0 )))
    if [ -n "${BARE:-}" ]; then t0=$(date +%s%3N); bares+=($(( $("$BARE") - t0 ))); fi
  done
  med() { printf "%s\n" "$@" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
  line="interactive_ms=$(med "${lives[@]}") (${lives[*]}) first_frame_ms=$(med "${apps[@]}") (${apps[*]})"
  if [ -n "${BARE:-}" ]; then
    live=$(med "${lives[@]}"); first=$(med "${apps[@]}"); bare=$(med "${bares[@]}")
    line="$line bare_window_ms=$bare (${bares[*]}) ratio=$(echo "scale=2; $live/$bare" | bc) first_frame_ratio=$(echo "scale=2; $first/$bare" | bc)"
  fi
  echo "$line"
  # The launcher's timing log: the median of each moment of the start, in ms from the process's start.
  python3 - "$work/steps" <<'PY'
import sys
steps={}
for line in open(sys.argv[1]):
    *name,ms=line.split(); steps.setdefault(" ".join(name),[]).append(int(ms))
print(" ".join("%s=%d"%(n.replace(" ",":"),sorted(v)[len(v)//2]) for n,v in sorted(steps.items(),key=lambda kv:sorted(kv[1])[len(kv[1])//2])))
PY
  ;;
resize)
  large_signin "$3"
  sleep 5
  # The notices the sign-in shows, one pop-up each, cover the scene.
  for _ in $(seq 400); do grep -q "pnl_PopUp_Notificacion(Clone)/" "$LAYOUT" || break; click "(Clone)/main_Panel/btn_Accept"; sleep 0.15; done
  win=$(xdotool search --name . | head -1)
  xdotool windowsize "$win" 540 960; sleep 3
  idle_portrait=$(cpu_pct $app 10)
  xdotool windowsize "$win" 1600 1000; sleep 3
  idle_wide=$(cpu_pct $app 10)
  sizes=("540 960" "1200 1000" "1600 1000" "1200 1000" "540 960" "1600 1000")
  asked=()
  for i in $(seq "${4:-60}"); do
    size=${sizes[$(( i % ${#sizes[@]} ))]}
    t=$(date +%s%3N); xdotool windowsize "$win" $size; asked+=("$t:${size/ /:}")
    sleep 0.4
  done
  # The frame file is written in blocks: the idle passes after the last resize push its lines out before the kill.
  sleep 5; kill $app; sleep 1
  [ -n "${FRAMES_OUT:-}" ] && cp "$ZPR_DATA_DIR/frames.csv" "$FRAMES_OUT"
  python3 - "$ZPR_DATA_DIR/frames.csv" "${asked[@]}" <<'PY'
import csv,sys
# The last line may be cut short by the kill.
rows=[r for r in csv.DictReader(open(sys.argv[1])) if r.get('height') not in (None,'')]
start=lambda r: float(r['unix_ms'])
shown=lambda r: start(r)+float(r['work_ms'])+float(r['wait_ms'])+float(r['draw_ms'])
cost=lambda r: float(r['work_ms'])+float(r['draw_ms'])
latency=[];stale=[];redrawn=0;missing=0
asked=[tuple(map(float,a.split(':'))) for a in sys.argv[2:]]
for t,w,h in asked:
    new=lambda r: float(r['width'])==w and float(r['height'])==h
    after=[r for r in rows if shown(r)>=t]
    first=next((r for r in after if r['drawn']=='1' and new(r)),None)
    if first is None: missing+=1; continue
    latency.append(shown(first)-t)
    stale.append(sum(1 for r in after if r['drawn']=='1' and shown(r)<shown(first) and not new(r)))
    # Drawn again at the same size within 200 ms, with nothing else going on: the first was not the settled picture.
    redrawn+=sum(1 for r in after if r['drawn']=='1' and new(r) and shown(first)<start(r)<=shown(first)+200)
lo,hi=asked[0][0],asked[-1][0]+400
around=[r for r in rows if lo<=start(r)<=hi]
longest=max(cost(r) for r in around if r['drawn']=='1')
gap=max(start(b)-start(a) for a,b in zip(around,around[1:]))
latency.sort()
print("resizes=%d not_drawn=%d request_to_new_size_ms=median %.0f max %.0f stale_frames_after_request=%d redrawn_within_200ms=%d longest_frame_ms=%.1f longest_pass_gap_ms=%.0f"%(
    len(asked),missing,latency[len(latency)//2],latency[-1],sum(stale),redrawn,longest,gap))
PY
  echo "idle_portrait_cpu_pct=$idle_portrait idle_wide_cpu_pct=$idle_wide"
  kill $server ;;
*) echo "measure.sh signin|followup|soak|gallery|start|scroll|resize BIN ..." >&2; exit 2 ;;
esac
rm -rf "$work"
