# Runs the app and prints where a native fault happened. The runtime turns some faults into managed
# exceptions itself, so each one is reported and passed on; the last report before the end is the crash.
set pagination off
set confirm off
handle SIGSEGV stop print pass
handle SIGUSR1 SIGUSR2 SIGPIPE SIG34 SIG35 SIG36 nostop noprint pass
catch signal SIGSEGV
commands
  info registers rip
  bt 25
  continue
end
run
bt 25
