#!/usr/bin/env bash
# Starts a throwaway PostgreSQL server for the tests on 127.0.0.1 (port 55432), in a folder of its own, and prints
# the connection string to export as HIGHSIDE_TEST_POSTGRES. Installs the server with apt-get when it is missing.
# Run it again to reuse the server already started.
set -euo pipefail
port=55432
root=${HIGHSIDE_PG_ROOT:-/tmp/highside-test-postgres}
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
if [ -z "$bin" ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >&2 && apt-get install -y -qq postgresql >/dev/null
  bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -1)
fi
# The server refuses to run as root: a user of its own runs it.
run=()
if [ "$(id -u)" = 0 ]; then
  id highside-pg >/dev/null 2>&1 || useradd --system --no-create-home highside-pg
  run=(runuser -u highside-pg --)
fi
if ! "${run[@]}" "$bin/pg_ctl" -D "$root/data" status >/dev/null 2>&1; then
  rm -rf "$root" && mkdir -p "$root"
  [ "$(id -u)" = 0 ] && chown highside-pg "$root"
  "${run[@]}" "$bin/initdb" -D "$root/data" -U highside --auth=trust -E UTF8 >/dev/null
  "${run[@]}" "$bin/pg_ctl" -D "$root/data" -l "$root/log" -w \
    -o "-h 127.0.0.1 -p $port -k $root -c fsync=off -c max_connections=200" start >/dev/null
fi
echo "Host=127.0.0.1;Port=$port;Username=highside;Database=postgres;Pooling=true"
